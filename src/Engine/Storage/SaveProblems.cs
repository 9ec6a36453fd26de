using BubbleBloom.Engine.Core;

namespace BubbleBloom.Engine.Storage;

/// <summary>
/// Which stores of the player's progress could not write their last save, and why. Each store reports
/// every save: a failure keeps its reason until a later save of that store succeeds. The first failure of
/// a run is handed out once, for the notice the player sees.
/// </summary>
public static class SaveProblems
{
    private static readonly Dictionary<string, string> Failing = new(StringComparer.Ordinal);
    private static string? notice;
    private static bool noticeTaken;

    static SaveProblems()
    {
        StaticState.Register(() =>
        {
            Failing.Clear();
            notice = null;
            noticeTaken = false;
        });
    }

    /// <summary>True while some store holds progress that is not on disk.</summary>
    public static bool Unsaved => Failing.Count > 0;

    /// <summary>The reason of a store that is still failing, or null.</summary>
    public static string? Current => Failing.Values.FirstOrDefault();

    public static void Failed(string store, string reason)
    {
        Failing[store] = reason;
        notice ??= reason;
    }

    public static void Saved(string store) => Failing.Remove(store);

    /// <summary>The reason of the run's first failed save, the first time it is asked for; null otherwise.</summary>
    public static string? TakeNotice()
    {
        if (notice is null || noticeTaken)
        {
            return null;
        }

        noticeTaken = true;
        return notice;
    }
}

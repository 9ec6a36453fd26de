namespace BubbleBloom.Engine.Core;

/// <summary>
/// Every static that holds game state registers its reset here, so a test or a new run starts clean.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = new();

    public static int Count
    {
        get
        {
            lock (resets)
            {
                return resets.Count;
            }
        }
    }

    public static void Register(Action reset)
    {
        lock (resets)
        {
            resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (resets)
        {
            all = resets.ToArray();
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}

namespace BubbleBloom.Engine.Core;

/// <summary>
/// Every static that holds game state registers its reset here, so a test or a new run starts clean.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = new();

    public static int Count
    {
        get
        {
            lock (Resets)
            {
                return Resets.Count;
            }
        }
    }

    public static void Register(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Resets)
        {
            all = Resets.ToArray();
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}

using BubbleBloom.Engine.Core;

namespace BubbleBloom.Engine.Platform;

/// <summary>
/// What the game tells the automation runner: when it counts as idle (nothing moving, waiting for
/// the player) and which extra sections a report snapshot carries. Registrations last until the statics
/// are reset (a new harness run); a key registered again replaces the earlier producer.
/// </summary>
public static class Automation
{
    public const string PanelsKey = "panels";
    public const string ScreensKey = "screens";

    private static readonly List<Func<bool>> IdleChecks = new();
    private static readonly List<KeyValuePair<string, Func<object?>>> Sections = new();

    static Automation()
    {
        StaticState.Register(Clear);
    }

    public static int IdleCheckCount
    {
        get
        {
            lock (IdleChecks)
            {
                return IdleChecks.Count;
            }
        }
    }

    /// <summary>Adds one condition of idleness; the game is idle when every condition holds.</summary>
    public static void RegisterIdle(Func<bool> isIdle)
    {
        lock (IdleChecks)
        {
            IdleChecks.Add(isIdle);
        }
    }

    /// <summary>
    /// A report section: the value is serialised as JSON (numbers, strings, booleans, lists,
    /// dictionaries, records). The "panels" and "screens" keys are the open ones, top last.
    /// </summary>
    public static void RegisterSection(string key, Func<object?> produce)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        lock (Sections)
        {
            var i = Sections.FindIndex(s => s.Key == key);
            var entry = new KeyValuePair<string, Func<object?>>(key, produce);
            if (i >= 0)
            {
                Sections[i] = entry;
            }
            else
            {
                Sections.Add(entry);
            }
        }
    }

    public static bool IsIdle()
    {
        Func<bool>[] checks;
        lock (IdleChecks)
        {
            checks = IdleChecks.ToArray();
        }

        foreach (var check in checks)
        {
            if (!check())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The registered sections in registration order.</summary>
    public static IReadOnlyList<KeyValuePair<string, Func<object?>>> GetSections()
    {
        lock (Sections)
        {
            return Sections.ToArray();
        }
    }

    /// <summary>Forgets every registration.</summary>
    public static void Clear()
    {
        lock (IdleChecks)
        {
            IdleChecks.Clear();
        }

        lock (Sections)
        {
            Sections.Clear();
        }
    }
}

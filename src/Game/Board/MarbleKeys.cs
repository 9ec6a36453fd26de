namespace BubbleBloom.Game.Board;

/// <summary>
/// The marble key families: colour-change marbles, plus-one and minus-one marbles, and the step each plus or
/// minus key gives (0 is one shot, any other entry three). A key missing from a table reads as false.
/// </summary>
public static class MarbleKeys
{
    private static readonly Dictionary<string, bool> ChangeKeys = Family(k => "M" + k + "1", _ => true);

    private static readonly Dictionary<string, bool> MinusKeys = Family(k => "JM" + k, _ => true);

    private static readonly Dictionary<string, int> MinusSteps = Family(k => "JM" + k, _ => 0);

    private static readonly Dictionary<string, bool> PlusKeys = Family(k => "AM" + k, _ => true);

    private static readonly Dictionary<string, int> PlusSteps = Family(k => "AM" + k, _ => 0);

    public static bool IsChange(string key) => ChangeKeys.TryGetValue(key, out var yes) && yes;

    public static bool IsPlus(string key) => PlusKeys.TryGetValue(key, out var yes) && yes;

    public static bool IsMinus(string key) => MinusKeys.TryGetValue(key, out var yes) && yes;

    /// <summary>The picture entry of a plus or minus marble's flight; 0 means one shot, anything else three.</summary>
    public static int StepEntry(string key) =>
        PlusSteps.TryGetValue(key, out var plus) ? plus : MinusSteps.GetValueOrDefault(key);

    /// <summary>Shots a plus marble adds or a minus marble takes.</summary>
    public static int ShotsOf(string key) => StepEntry(key) == 0 ? 1 : 3;

    private static Dictionary<string, T> Family<T>(Func<int, string> key, Func<int, T> value)
    {
        var table = new Dictionary<string, T>(7);
        for (var k = 1; k <= 7; k++)
        {
            table[key(k)] = value(k);
        }

        return table;
    }
}

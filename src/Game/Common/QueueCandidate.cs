namespace BubbleBloom.Game.Common;

/// <summary>One candidate colour of the ready-bubble queue and its weight.</summary>
public sealed class QueueCandidate
{
    public QueueCandidate(string key, int weight)
    {
        Key = key;
        Weight = weight;
    }

    public string Key { get; set; }

    public int Weight { get; set; }
}

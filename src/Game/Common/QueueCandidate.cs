namespace BubbleBloom.Game.Common;

/// <summary>One candidate colour of the ready-bubble queue: its weight and whether it may be dealt now.</summary>
public sealed class QueueCandidate
{
    public QueueCandidate(string key, bool show, int p)
    {
        this.Key = key;
        this.CanDeal = show;
        Weight = p;
    }

    public string Key { get; set; }

    public bool CanDeal { get; set; }

    public int Weight { get; set; }
}

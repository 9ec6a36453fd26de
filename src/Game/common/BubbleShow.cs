namespace BubbleBloom.Game.Common;

/// <summary>One candidate colour of the ready-bubble queue: its weight and whether it may be dealt now.</summary>
public sealed class BubbleShow
{
    public BubbleShow(string key, bool show, int p)
    {
        this.key = key;
        this.show = show;
        P = p;
    }

    public string key { get; set; }

    public bool show { get; set; }

    public int P { get; set; }
}

namespace BubbleBloom.Game.Board;

/// <summary>The skills a shot can carry; the four elements combine, three or four of them make a combined skill.</summary>
[Flags]
public enum Skill
{
    None = 0,
    Fire = 1,
    Wood = 2,
    Lightning = 4,
    Ice = 8,
    Burst = 16,
    Bomb = 32,
    Elf = 64,
    Arrow = 128,
    Elements = Fire | Wood | Lightning | Ice,

    /// <summary>The skills that fire an area when their bubble is removed.</summary>
    Areas = Elements | Burst | Bomb,
}

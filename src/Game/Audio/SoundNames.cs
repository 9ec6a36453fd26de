namespace BubbleBloom.Game.Audio;

/// <summary>Names of the synthesised sound effects in the <see cref="SoundLibrary"/>.</summary>
public static class SoundNames
{
    public const string Shoot = "shoot";
    public const string Pop = "pop";
    public const string Bounce = "bounce";
    public const string Button = "button";
    public const string Land = "land";
    public const string Drop = "drop";
    public const string Drop2 = "drop2";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Star = "star";
    public const string Star2 = "star2";
    public const string Star3 = "star3";
    public const string Bucket = "bucket";
    public const string Fire = "fire";
    public const string Coin = "coin";
}

namespace BubbleBloom.Game.Screens;

/// <summary>The languages the game knows; <see cref="BaseUIAnimation.ColumnOf"/> gives each one's table column.</summary>
public enum LanguageType
{
    English = 0,
    Simplified_Chinese = 1,
    Simplified_French = 2,
    Simplified_German = 3,
    Simplified_Japanese = 4,
    Simplified_Korean = 5,
    Simplified_Spanish = 6,
    Simplified_Portuguese = 7,
    Simplified_Russian = 8,
    Simplified_Thai = 9,
    Traditional_Chinese = 10,
}

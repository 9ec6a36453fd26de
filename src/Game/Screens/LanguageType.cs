namespace BubbleBloom.Game.Screens;

/// <summary>The languages the game knows; <see cref="ScreenHelper.ColumnOf"/> gives each one's table column.</summary>
public enum LanguageType
{
    English = 0,
    ChineseSimplified = 1,
    French = 2,
    German = 3,
    Japanese = 4,
    Korean = 5,
    Spanish = 6,
    Portuguese = 7,
    Russian = 8,
    Thai = 9,
    ChineseTraditional = 10,
}

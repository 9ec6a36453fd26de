using System.Globalization;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>The result panels' words: the language table's text of a key, line breaks and the level number filled in.</summary>
public static class ResultTexts
{
    /// <summary>A pest-boss level is titled by this instead of its number.</summary>
    public const string BossTitle = "蝗虫关卡";

    public static string Get(string key, string level = "") =>
        ScreenHelper.GetText(key).Replace("<BR>", "\n", StringComparison.Ordinal).Replace("LEVELID", level, StringComparison.Ordinal);

    /// <summary>The title of the level just played: its number, or the pest-boss title.</summary>
    public static string LevelTitle(string key, int level) =>
        LevelManager.Instance.IsBossPlay ? BossTitle : Get(key, level.ToString(CultureInfo.InvariantCulture));
}

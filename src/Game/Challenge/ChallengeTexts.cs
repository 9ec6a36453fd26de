using System.Globalization;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Challenge;

/// <summary>The keys of the challenge's texts in the language table, and the few that take a number.</summary>
public static class ChallengeTexts
{
    public const string EntryTitle = "tiaozhan1";
    public const string EntryRemark = "DareUIRemark";
    public const string WinTitle = "TipWinUITitle";

    // The key begins with a blank, as the table has it.
    public const string WinRemark = " tiaozhan4";
    public const string LoseTitle = "LoseUILevelFailedText";
    public const string LoseRemark = "tiaozhan2";
    public const string TriesLeft = "tiaozhan3";
    public const string Score = "WinUILevelScoreText";
    public const string PlayAgain = "LoseUILevelRestartText";
    public const string Leave = "QuitUIQuitbtn";
    public const string Start = "DareUIStart";
    public const string Free = "DareUIFree";
    public const string Rewards = "DareUIRewards";
    public const string Stage = "DareStageCleared";
    public const string StageStart = "DareStageStart";

    public static string Get(string key) => ScreenHelper.GetText(key);

    /// <summary>
    /// What a start banner names the level by: a level of a challenge run by its stage, not by its file's number.
    /// </summary>
    public static string StartName(int level) =>
        LevelManager.IsChallengeLevel(level) ? StageOf(LevelManager.Instance.ChallengeIndex + 1) : LevelSelect.Texts.Get("TV_Lv", level);

    /// <summary>"Stage 2 of 4" for the start banner of a level in a run.</summary>
    public static string StageOf(int stage) => Get(StageStart).Replace("LEVELID", stage.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>"Stage 2 cleared!" for the banner.</summary>
    public static string StageCleared(int stage) => Get(Stage).Replace("LEVELID", stage.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}

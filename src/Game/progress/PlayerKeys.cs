/*
 * Supplies the key strings that UserManager and UserLevelManager pass to DataManager, often after
 * appending a suffix. The strings are part of the save format, so changing one leaves earlier
 * values unread under the old key.
 */
namespace BubbleBloom.Game.Progress;

/// <summary>
/// Names of the saved player keys (the player prefix is added by <see cref="DataManager.SaveUserDate(string, int)"/>).
/// A name that ends in an underscore or a bare word takes a level, type, day or index appended.
/// </summary>
public static class PlayerKeys
{
    public const string NowPassLevelID = "DB_iNowPassLevelID";
    public const string NowMapID = "DB_iNowMapID";
    public const string LevelStar = "DB_LevelStar_";
    public const string LevelScore = "DB_LevelScore_";
    public const string FirstLoginGameLoadCloud = "DB_FirstLoginGameLoadCloud";
    public const string UserLevelScore = "UserLevelScore";
    /// <summary>
    /// The level id follows without a separator, as in UserLevelGamelose12; a win on that level
    /// resets its count to 0.
    /// </summary>
    public const string UserLevelGamelose = "UserLevelGamelose";
    public const string UseAdded = "UseAdded";
    public const string LoginGameTime = "LoginGameTime";
    public const string RandomUserID = "sRandomUserID";
    public const string LoveCount = "DB_LoveCount";
    public const string FullLoveTime = "DB_FullLoveTime";
    /// <summary>
    /// Holds the end time in Unix seconds, not a duration; 0 means no period is running.
    /// </summary>
    public const string LoveInfinite = "DB_LoveInfinite";
    public const string Gold = "DB_GOLD";
    public const string GB = "DB_GB";
    public const string SkillCount = "DB_Skill_Count_";
    public const string SkillCountTime = "DB_Skill_Count_Time_";
    public const string UseDaoju = "DB_UseDaoju";
    public const string SkillOpen = "DB_SkillOpen_";
    public const string SkillSelect = "DB_Skill_Select_";
    /// <summary>
    /// Takes the task type and then the day, so counts start afresh daily, while TaskCount1 takes
    /// the type alone and keeps accumulating.
    /// </summary>
    public const string TaskCount = "DB_TaskCount";
    public const string TaskCount1 = "DB_TaskCount1";
    /// <summary>
    /// Last pack drawn, 2 to 13; NextLb redraws while the id matches either button's stored pack.
    /// </summary>
    public const string NextLb1 = "DB_NextLb1";
    public const string NextLb2 = "DB_NextLb2";
    /// <summary>
    /// A value of 1 keeps pack 9 out of that draw.
    /// </summary>
    public const string FirstPay = "First_Pay";
    public const string HuaBiCount = "DB_HuaBiCount";
    public const string Language = "DB_Language";
    public const string MusicSwitch = "DB_MusicSwitch";
    public const string SoundSwitch = "DB_SoundSwitch";
    public const string FirstUseGbdj = "FirstUse_gbdj";
    public const string FirstUseZsdj = "FirstUse_zsdj";
    public const string SetShowLoveTime1 = "DB_SetShowLoveTime1";
    public const string SetShowLoveTime2 = "DB_SetShowLoveTime2";
    public const string GoogleScore = "DB_Google_Score";
    public const string HuangchongbossFirst = "HuangchongbossFirst";
    public const string Sign7State = "DB_Sign7State";
    public const string SignOK7 = "DB_SignOK7";
}

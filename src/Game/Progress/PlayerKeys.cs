/*
 * Holds the strings under which player progress is stored, so that the code writing a value and
 * the code reading it agree. UserManager hands them to DataManager, whole or with a suffix joined
 * on. They are part of the saved data: after a change to one, values saved under the old string
 * are no longer found.
 */
namespace BubbleBloom.Game.Progress;

/// <summary>
/// Names of the saved player keys (the player prefix is added by <see cref="DataManager.SaveUserData(string, int)"/>).
/// A name that ends in an underscore or a bare word takes a level, type, day or index appended.
/// </summary>
public static class PlayerKeys
{
    public const string HighestPassedLevel = "DB_iNowPassLevelID";
    public const string CurrentMap = "DB_iNowMapID";
    public const string LevelStars = "DB_LevelStar_";
    /// <summary>
    /// RecordLevelWin rewrites this and the stars together, only when the new score is higher.
    /// </summary>
    public const string LevelScore = "DB_LevelScore_";
    public const string FirstCloudLoad = "DB_FirstLoginGameLoadCloud";
    public const string DifficultyScore = "UserLevelScore";
    public const string LossesOnLevel = "UserLevelGamelose";
    public const string UseAdded = "UseAdded";
    public const string LastStartTime = "LoginGameTime";
    public const string UserId = "sRandomUserID";
    public const string Lives = "DB_LoveCount";
    /// <summary>
    /// End of the period in Unix seconds; 0 means none, and UserManager resets a past time to 0.
    /// </summary>
    public const string UnlimitedLivesEnd = "DB_LoveInfinite";
    public const string Gold = "DB_GOLD";
    public const string Coins = "DB_GB";
    public const string LivesFullTime = "DB_FullLoveTime";
    public const string WheelTickets = "DB_LvyeZhuanpan";
    public const string DailyListBought = "DB_BuyDaojuRecording";
    public const string DailyList = "DB_RDaojuList";
    public const string DailyListTime = "DB_RDaojuList_Time";
    public const string DailyListCoinEntry = "DB_RDaojuGB";
    public const string DailyListRefreshes = "DB_ResDaoju";
    public const string PropCount = "DB_Skill_Count_";
    /// <summary>
    /// Starts with the same text as PropCount, but numeric suffixes keep them apart: type 3 gives
    /// DB_Skill_Count_3 and DB_Skill_Count_Time_3.
    /// </summary>
    public const string TimedPropExpiries = "DB_Skill_Count_Time_";
    public const string PropUses = "DB_UseDaoju";
    public const string PropUnlocked = "DB_SkillOpen_";
    public const string PropChosen = "DB_Skill_Select_";
    public const string DailyTaskCount = "DB_TaskCount";
    /// <summary>
    /// Takes only the task type, while the daily name takes type and day; a daily type beginning
    /// with 1 could collide with it.
    /// </summary>
    public const string LifetimeTaskCount = "DB_TaskCount1";
    public const string NextGiftPack1 = "DB_NextLb1";
    public const string NextGiftPack2 = "DB_NextLb2";
    public const string FirstPay = "First_Pay";
    public const string FlowerCoins = "DB_HuaBiCount";
    public const string Language = "DB_Language";
    public const string MusicSwitch = "DB_MusicSwitch";
    public const string FirstUseCoinProp = "FirstUse_gbdj";
    public const string FirstUseDiamondProp = "FirstUse_zsdj";
    public const string LivesOfferShortTime = "DB_SetShowLoveTime1";
    public const string LivesOfferLongTime = "DB_SetShowLoveTime2";
    public const string RatingGiven = "DB_Google_Score";
    public const string FlowerBossRewarded = "HuangchongbossFirst";
    public const string SevenDaySignInState = "DB_Sign7State";
    public const string SevenDaySignedIn = "DB_SignOK7";
}

/*
 * Names the entries through which the garden and its shop share saved state, so changing a string
 * cuts players off from what they stored under it. Some are complete keys, while others also serve
 * as prefixes that callers extend with a day, slot or serial.
 */
namespace BubbleBloom.Game.Flower;

/// <summary>The flower game's saved keys (each stored under the player prefix).</summary>
public static class FlowerKeys
{
    public const string FlowerId = "DB_NowHuaID";
    public const string Card = "DB_NowHua_PaiID";
    public const string CardGrowth = "DB_ihuastate1";
    public const string FlowerSerial = "DB_NowHuaRandID";
    public const string WaterStock = "DB_HuaShuiCount";
    public const string FeedStock = "DB_HuaFeiCount";
    public const string WaterAbsorbed = "iHuaShuiCount1";
    public const string FeedAbsorbed = "iHuaFeiCount1";
    /// <summary>
    /// Zero means the clock is stopped; otherwise it holds the second from which absorption counts.
    /// </summary>
    public const string WaterClock = "DB_HuaShuiStarTime";
    public const string FeedClock = "DB_HuaFeiStarTime";
    public const string Health = "iinitjiankang";
    public const string Stage = "Huajieduan";
    public const string StagesCollected = "HuajieduanOk";
    public const string Pest = "DB_NowHuangChong";
    /// <summary>
    /// With the day appended it counts that day's rolls; with day and slot it marks the slot as
    /// used.
    /// </summary>
    public const string PestsOnDay = "DB_NowHuangChongCount";
    public const string PestGuideShown = "DB_ShowGuideChong";
    public const string FirstDraw = "DB_iFirstZhanBu";
    public const string DrawOnDay = "DB_iFirstZhanBuDay";
    public const string BoostEnd = "iFeiliaoDoubleiTime";
    public const string WaterDoubles = "iFeiliaoDoubleiTimeShui";
    public const string FeedDoubles = "iFeiliaoDoubleiTimeFei";
    public const string LastPurchase = "DB_HuaPayLastTime";
    /// <summary>
    /// Extended with item id, underscore and flower serial, so newly planted flowers normally start
    /// with fresh purchase limits.
    /// </summary>
    public const string Bought = "HuaID_";
    public const string EventPopupShown = "iFlagbOpenHuaUI";
}

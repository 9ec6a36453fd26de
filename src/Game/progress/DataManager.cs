using System.Collections;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Common;
using Table = System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, string>>;

namespace BubbleBloom.Game.Progress;

/// <summary>
/// Every configuration table of the game, loaded once at start-up, and the map layout built from them.
/// A table is a map from row key to a map from column name to cell text.
/// </summary>
public partial class DataManager : Singleton<DataManager>
{
    /// <summary>Maps of the level map and their levels.</summary>
    public const int MapCount = 26;

    /// <summary>Levels on the level map.</summary>
    public const int MapLevelCount = 600;

    static DataManager()
    {
        StaticState.Register(ResetSettings);
        StaticState.Register(ResetScreenFlags);
        ResetSettings();
    }

    public Table dLoginDataLanguage { get; private set; } = new();

    public Table dDataLanguage { get; private set; } = new();

    public Table dDataLanguageStyle { get; private set; } = new();

    public Table dDataHua1 { get; private set; } = new();

    public Table dDataHua2 { get; private set; } = new();

    public Table dDataHua3 { get; private set; } = new();

    public Table dDataHua4 { get; private set; } = new();

    public Table dDataHua5 { get; private set; } = new();

    public Table dDataHua6 { get; private set; } = new();

    public Table dDatavideoReward { get; private set; } = new();

    public Table dDataPayGold { get; private set; } = new();

    public Table dBubble { get; private set; } = new();

    public Table dDataLevelTypeAndRemark { get; private set; } = new();

    public Table dDataUserLevel { get; private set; } = new();

    public Table dDataMapBtnConfig { get; private set; } = new();

    public Table dDataMapBtnConfig_min { get; private set; } = new();

    public Table dDataplayvideo { get; private set; } = new();

    public Table dDataSignin { get; private set; } = new();

    public Table dDataSigninCount { get; private set; } = new();

    public Table dDatashoplb { get; private set; } = new();

    public Table dDataBuyDaojuList { get; private set; } = new();

    public Table dDataSigninGG { get; private set; } = new();

    public Table dDataBuyDaojuRemark { get; private set; } = new();

    public Table dDatazhuanpan { get; private set; } = new();

    public Table dDatazhuanpanMoney { get; private set; } = new();

    public Table dDataLotteryNameTest { get; private set; } = new();

    public Table dDataMapReward { get; private set; } = new();

    public Table dDataTaskList { get; private set; } = new();

    public Table dDataTaskList1 { get; private set; } = new();

    public Table dDataNewTaskList { get; private set; } = new();

    public Table dDataChinaPay { get; private set; } = new();

    public Table dDataSkillPriceChina { get; private set; } = new();

    public Table dDataSkillPrice { get; private set; } = new();

    public Table dDataLevelReward { get; private set; } = new();

    public Table dDataMapicon { get; private set; } = new();

    public Table dDataChinaBuyLive { get; private set; } = new();

    public Table dDataSystemConfig { get; private set; } = new();

    public Table dDataSignmap31Reward { get; private set; } = new();

    public Table dDataSignmap31 { get; private set; } = new();

    public Table dDataSignmap7 { get; private set; } = new();

    /// <summary>Levels on each map: 10, 10, 15, 15, then 25.</summary>
    public int[] LMapBtnCount { get; } = new int[MapCount];

    /// <summary>Levels on the maps before map i + 1.</summary>
    public int[] LMapStarBtnID { get; } = new int[MapCount];

    public int[] LMapEndBtnID { get; } = new int[MapCount];

    /// <summary>Level (1–600) → 1-based map.</summary>
    public Dictionary<int, int> dDataLevel_Map { get; } = new();

    /// <summary>Bubble keys that have a row.</summary>
    public Hashtable htDataCache { get; } = new();

    /// <summary>Levels that have a map icon row.</summary>
    public Hashtable LevelRewardDataCache { get; } = new();

    /// <summary>
    /// Why the last table load failed, or null. Start-up shows it to the player; the tables loaded before
    /// stay as they were.
    /// </summary>
    public TableLoadException? LoadError { get; private set; }

    /// <summary>True once every table has been loaded.</summary>
    public bool TablesLoaded { get; private set; }

    /// <summary>
    /// Loads the tables unless start-up already has — a scene opened straight from the command line needs
    /// them too. The failure is logged under the name of whoever asked.
    /// </summary>
    public bool EnsureTablesLoaded(string who)
    {
        if (TablesLoaded || LocalStaticLoadData())
        {
            return true;
        }

        Log.Error($"{who}: the tables could not be loaded: {LoadError?.Message}");
        return false;
    }

    /// <summary>The 1-based map that holds a level of the level map (1–600).</summary>
    public static int MapOfLevel(int level) =>
        Instance.dDataLevel_Map.TryGetValue(level, out var map) ? map : (level < 1 ? 1 : MapCount);

    /// <summary>Levels on a 1-based map.</summary>
    public static int MapSize(int map) => MapButtonCount(map - 1);

    /// <summary>The login screen's texts, needed before the main tables exist.</summary>
    public bool LocalStaticLoadDataForLogin()
    {
        try
        {
            dLoginDataLanguage = LoadData("Data/", "LanguageLogin", false, null);
            return true;
        }
        catch (TableLoadException e)
        {
            Fail(e);
            return false;
        }
    }

    /// <summary>
    /// Builds the map layout, then loads every table in order, then the key caches. The tables are
    /// swapped in only when all of them loaded; on the first broken one nothing changes and
    /// <see cref="LoadError"/> says what is wrong.
    /// </summary>
    public bool LocalStaticLoadData()
    {
        InitMapAndBtnData();
        var loaded = new Table[TableNames.Count];
        try
        {
            for (var k = 0; k < loaded.Length; k++)
            {
                loaded[k] = LoadData("Data/", TableNames[k], false, null);
            }
        }
        catch (TableLoadException e)
        {
            Fail(e);
            return false;
        }

        Apply(loaded);
        initKeyCache();
        LoadError = null;
        TablesLoaded = true;
        return true;
    }

    /// <summary>The file names of the 39 tables, in load order; the month and store flags pick some of them.</summary>
    public static List<string> TableNames =>
    [
        "Language", "LanguageStyle_Simplified_Chinese", "hua1", "hua2", "hua3", "hua4", "hua5", "hua6",
        "videoReward", "PayGold", "Bubble", "levelTypeAndRemark", "UserLevelManager", "MapBtnConfig",
        "MapBtnConfig_min", "playvideo", "Signin_" + WallClock.LocalNow.Month, "Signin", "shoplb",
        "BuyDaojuList", "signinGG", "BuyDaojuRemark", bGooglePay ? "zhuanpanGG" : "zhuanpan",
        bGooglePay ? "zhuanpanMoneyGG" : "zhuanpanMoney", "LotteryNameTest", "MapReward", "TaskList",
        "TaskList1", "NewTaskList", "ChinaPay", "SkillPriceChina", "SkillPrice", "LevelReward", "Mapicon",
        "ChinaBuyLive", "SystemConfig", "Signmap31Reward", "Signmap31", "Signmap7",
    ];

    /// <summary>
    /// Parses one table: the asset "Data/" + name, or <paramref name="text"/> when <paramref name="useText"/> is set.
    /// Throws <see cref="TableLoadException"/> on a missing asset, a missing header, a duplicate row key or a row
    /// with more fields than the header.
    /// </summary>
    public static Table LoadData(string path, string name, bool useText, string? text)
    {
        Log.Info(path + "sName=" + name);
        var source = useText ? text : ResourceLoader.LoadText("Data/" + name);
        if (source is null)
        {
            throw new TableLoadException(name, 0, "the file is missing");
        }

        var separator = name is "Language" or "LanguageLogin" ? '|' : ',';
        var lines = source.Split('\n');
        if (lines.Length < 2)
        {
            throw new TableLoadException(name, 0, "no header line after the description line");
        }

        var header = lines[1].Split(separator);
        var table = new Table(lines.Length);
        for (var n = 2; n < lines.Length; n++)
        {
            var fields = lines[n].Split(separator);
            if (fields.Length > header.Length)
            {
                throw new TableLoadException(name, n + 1, $"{fields.Length} fields, but the header has {header.Length}");
            }

            var row = new Dictionary<string, string>(Math.Max(fields.Length - 2, 0));
            for (var k = 1; k <= fields.Length - 2; k++)
            {
                row[header[k]] = fields[k];
            }

            if (!table.TryAdd(fields[0], row))
            {
                throw new TableLoadException(name, n + 1, fields[0].Length == 0 ? "a second empty line" : $"duplicate row key \"{fields[0]}\"");
            }
        }

        return table;
    }

    /// <summary>Map sizes and their first and last levels, then the level → map dictionary.</summary>
    public void InitMapAndBtnData()
    {
        var sum = 0;
        for (var i = 0; i < MapCount; i++)
        {
            LMapBtnCount[i] = MapButtonCount(i);
            LMapStarBtnID[i] = sum;
            LMapEndBtnID[i] = sum;
            sum += LMapBtnCount[i];
        }

        InitLevel_Map();
        OnMapDataBuilt();
    }

    public void InitLevel_Map()
    {
        dDataLevel_Map.Clear();
        var level = 1;
        for (var map = 1; map <= MapCount; map++)
        {
            for (var k = 0; k < MapButtonCount(map - 1); k++)
            {
                dDataLevel_Map[level++] = map;
            }
        }
    }

    /// <summary>Marks which bubble keys and map-icon levels have rows.</summary>
    public void initKeyCache()
    {
        htDataCache.Clear();
        foreach (var key in dBubble.Keys)
        {
            if (key.Length > 0)
            {
                htDataCache[key] = 0;
            }
        }

        LevelRewardDataCache.Clear();
        foreach (var key in dDataMapicon.Keys)
        {
            if (key.Length > 0)
            {
                LevelRewardDataCache[key] = 0;
            }
        }
    }

    /// <summary>Re-derives the saved map from the passed level once the map layout exists.</summary>
    partial void OnMapDataBuilt();

    private static int MapButtonCount(int index) => index switch
    {
        < 0 => 0,
        0 or 1 => 10,
        2 or 3 => 15,
        _ => 25,
    };

    private void Fail(TableLoadException e)
    {
        LoadError = e;
        Log.Error("Table load failed: " + e.Message);
    }

    private void Apply(Table[] t)
    {
        var k = 0;
        dDataLanguage = t[k++];
        dDataLanguageStyle = t[k++];
        dDataHua1 = t[k++];
        dDataHua2 = t[k++];
        dDataHua3 = t[k++];
        dDataHua4 = t[k++];
        dDataHua5 = t[k++];
        dDataHua6 = t[k++];
        dDatavideoReward = t[k++];
        dDataPayGold = t[k++];
        dBubble = t[k++];
        dDataLevelTypeAndRemark = t[k++];
        dDataUserLevel = t[k++];
        dDataMapBtnConfig = t[k++];
        dDataMapBtnConfig_min = t[k++];
        dDataplayvideo = t[k++];
        dDataSignin = t[k++];
        dDataSigninCount = t[k++];
        dDatashoplb = t[k++];
        dDataBuyDaojuList = t[k++];
        dDataSigninGG = t[k++];
        dDataBuyDaojuRemark = t[k++];
        dDatazhuanpan = t[k++];
        dDatazhuanpanMoney = t[k++];
        dDataLotteryNameTest = t[k++];
        dDataMapReward = t[k++];
        dDataTaskList = t[k++];
        dDataTaskList1 = t[k++];
        dDataNewTaskList = t[k++];
        dDataChinaPay = t[k++];
        dDataSkillPriceChina = t[k++];
        dDataSkillPrice = t[k++];
        dDataLevelReward = t[k++];
        dDataMapicon = t[k++];
        dDataChinaBuyLive = t[k++];
        dDataSystemConfig = t[k++];
        dDataSignmap31Reward = t[k++];
        dDataSignmap31 = t[k++];
        dDataSignmap7 = t[k];
    }
}

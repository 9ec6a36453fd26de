using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Flower;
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

    public Table LoginTexts { get; private set; } = new();

    public Table Texts { get; private set; } = new();

    public Table TextStyles { get; private set; } = new();

    public Table FlowerTable5 { get; private set; } = new();

    public Table Bubbles { get; private set; } = new();

    /// <summary>The map's button slots: row = slot, column "map" + page number.</summary>
    public Table MapButtonTable { get; private set; } = new();

    /// <summary>The dots from each map level to the next: row = level, "Pos1"–"Pos3".</summary>
    public Table MapDotTable { get; private set; } = new();

    /// <summary>The map pages' star rewards, three tiers a page.</summary>
    public Table MapRewardTable { get; private set; } = new();

    /// <summary>The reward of each chest level of the map.</summary>
    public Table LevelRewardTable { get; private set; } = new();

    /// <summary>The map levels that carry a reward chest.</summary>
    public Table MapIconTable { get; private set; } = new();

    /// <summary>"cdkey": the gift codes the game accepts and what each gives.</summary>
    public Table GiftCodeTable { get; private set; } = new();

    public Table DifficultyTable { get; private set; } = new();

    public Table MonthlySignInTable { get; private set; } = new();

    public Table GoldPackTable { get; private set; } = new();

    public Table ShopGiftPackTable { get; private set; } = new();

    public Table PropShopTable { get; private set; } = new();

    public Table PropDescriptionTable { get; private set; } = new();

    public Table ChinaBuildPriceTable { get; private set; } = new();

    public Table ChinaBuildPropPriceTable { get; private set; } = new();

    public Table PropPriceTable { get; private set; } = new();

    /// <summary>"levelTypeAndRemark": row L holds the goal text key ("sRemark") the start panel shows for level L.</summary>
    public Table LevelTypeRemarks { get; private set; } = new();

    public Table ChinaBuildLivesPriceTable { get; private set; } = new();

    public Table SystemConfigTable { get; private set; } = new();

    /// <summary>"Signmap7": the seven-day gift and the seven reward boxes.</summary>
    public Table SevenDayTable { get; private set; } = new();

    /// <summary>"Signmap31": where each cell of the day calendar sits.</summary>
    public Table CalendarCellTable { get; private set; } = new();

    /// <summary>"Signmap31Reward": the day calendar's 93 rows.</summary>
    public Table CalendarRewardTable { get; private set; } = new();

    /// <summary>"signinGG": the weekly sign-in's three pages.</summary>
    public Table WeeklySignInTable { get; private set; } = new();

    /// <summary>"Signin": the month calendar's streak boxes by month.</summary>
    public Table MonthlyBoxTable { get; private set; } = new();

    public Table WheelPrizeTable { get; private set; } = new();

    public Table WheelPriceTable { get; private set; } = new();

    public Table DailyTaskTable { get; private set; } = new();

    public Table SevenDayGoalTable { get; private set; } = new();

    public Table BeginnerGoalTable { get; private set; } = new();

    /// <summary>The props a start-screen sponsor break may give, by weight.</summary>
    public Table PlayVideoTable { get; private set; } = new();

    /// <summary>The shop's chain of free-video prizes.</summary>
    public Table VideoRewardTable { get; private set; } = new();

    /// <summary>Level (1–600) → 1-based map.</summary>
    public Dictionary<int, int> MapByLevel { get; } = new();

    /// <summary>
    /// Why the last table load failed, or null. Start-up shows it to the player; the tables loaded before
    /// stay as they were.
    /// </summary>
    public TableLoadException? LoadError { get; private set; }

    public bool TablesLoaded { get; private set; }

    /// <summary>
    /// Loads the tables unless start-up already has — a scene opened straight from the command line needs
    /// them too. The failure is logged under the name of whoever asked.
    /// </summary>
    public bool EnsureTablesLoaded(string who)
    {
        if (TablesLoaded || LoadTables())
        {
            return true;
        }

        Log.Error($"{who}: the tables could not be loaded: {LoadError?.Message}");
        return false;
    }

    /// <summary>The 1-based map that holds a level of the level map (1–600).</summary>
    public static int MapOfLevel(int level) =>
        Instance.MapByLevel.TryGetValue(level, out var map) ? map : (level < 1 ? 1 : MapCount);

    /// <summary>Levels on a 1-based map.</summary>
    public static int MapSize(int map) => MapButtonCount(map - 1);

    /// <summary>The login screen's texts, needed before the main tables exist.</summary>
    public bool LoadLoginTexts()
    {
        try
        {
            LoginTexts = LoadTable("Data/", "LanguageLogin", false, null);
            return true;
        }
        catch (TableLoadException e)
        {
            Fail(e);
            return false;
        }
    }

    /// <summary>
    /// Reads the style rows of the texts again (after a language choice). A broken file is reported and the
    /// rows already loaded stay; either way the styles count as loaded.
    /// </summary>
    public void LoadLanguageStyle()
    {
        try
        {
            TextStyles = LoadTable("Data/", StyleTableName, false, null);
        }
        catch (TableLoadException e)
        {
            Log.Error("Text styles not reloaded, the loaded ones stay: " + e.Message);
        }

        LanguageStylesLoaded = true;
    }

    /// <summary>
    /// Builds the map layout, then loads every table in order, then the key caches. The tables are
    /// swapped in only when all of them loaded; on the first broken one nothing changes and
    /// <see cref="LoadError"/> says what is wrong.
    /// </summary>
    public bool LoadTables()
    {
        var started = Log.RealSeconds;
        BuildMapLayout();
        var loaded = new Table[TableNames.Count];
        try
        {
            for (var k = 0; k < loaded.Length; k++)
            {
                loaded[k] = LoadTable("Data/", TableNames[k], false, null);
            }

            FlowerBook.Read(loaded[2], loaded[3], loaded[4], loaded[5], loaded[7]);
        }
        catch (TableLoadException e)
        {
            Fail(e);
            return false;
        }

        Apply(loaded);
        LoadError = null;
        TablesLoaded = true;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Tables loaded: {loaded.Length} in {(Log.RealSeconds - started) * 1000.0:0} ms"));
        return true;
    }

    /// <summary>The style rows of the texts: one table serves every language.</summary>
    public const string StyleTableName = "LanguageStyle_Simplified_Chinese";

    /// <summary>The file names of the 40 tables, in load order; the month and store flags pick some of them.</summary>
    public static List<string> TableNames =>
    [
        "Language", StyleTableName, "hua1", "hua2", "hua3", "hua4", "hua5", "hua6",
        "videoReward", "PayGold", "Bubble", "levelTypeAndRemark", "UserLevelManager", "MapBtnConfig",
        "MapBtnConfig_min", "playvideo", "Signin_" + WallClock.LocalNow.Month, "Signin", "shoplb",
        "BuyDaojuList", "signinGG", "BuyDaojuRemark", IsStoreBuild ? "zhuanpanGG" : "zhuanpan",
        IsStoreBuild ? "zhuanpanMoneyGG" : "zhuanpanMoney", "LotteryNameTest", "MapReward", "TaskList",
        "TaskList1", "NewTaskList", "ChinaPay", "SkillPriceChina", "SkillPrice", "LevelReward", "Mapicon",
        "ChinaBuyLive", "SystemConfig", "Signmap31Reward", "Signmap31", "Signmap7",
        "cdkey",
    ];

    /// <summary>
    /// Parses one table: the asset "Data/" + name, or <paramref name="text"/> when <paramref name="useText"/> is set.
    /// Throws <see cref="TableLoadException"/> on a missing asset, a missing header, a duplicate row key or a row
    /// with more fields than the header.
    /// </summary>
    public static Table LoadTable(string path, string name, bool useText, string? text)
    {
        Log.Debug(path + "sName=" + name);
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
                throw new TableLoadException(name, n + 1, fields[0].Length == 0 ? "a second empty line" : $"duplicate row key {Quote.Of(fields[0])}");
            }
        }

        return table;
    }

    /// <summary>The level → map dictionary.</summary>
    public void BuildMapLayout()
    {
        MapByLevel.Clear();
        var level = 1;
        for (var map = 1; map <= MapCount; map++)
        {
            for (var k = 0; k < MapButtonCount(map - 1); k++)
            {
                MapByLevel[level++] = map;
            }
        }

        OnMapDataBuilt();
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

    // The other tables are loaded only so that a broken file still stops start-up; nothing reads them.
    private void Apply(Table[] t)
    {
        Texts = t[0];
        TextStyles = t[1];
        FlowerTable5 = t[6];
        Bubbles = t[10];
        LevelTypeRemarks = t[11];
        DifficultyTable = t[12];
        MonthlySignInTable = t[16];
        GoldPackTable = t[9];
        ShopGiftPackTable = t[18];
        PropShopTable = t[19];
        PropDescriptionTable = t[21];
        ChinaBuildPriceTable = t[29];
        ChinaBuildPropPriceTable = t[30];
        PropPriceTable = t[31];
        ChinaBuildLivesPriceTable = t[34];
        SystemConfigTable = t[35];
        MonthlyBoxTable = t[17];
        WeeklySignInTable = t[20];
        WheelPrizeTable = t[22];
        WheelPriceTable = t[23];
        DailyTaskTable = t[26];
        SevenDayGoalTable = t[27];
        BeginnerGoalTable = t[28];
        CalendarRewardTable = t[36];
        CalendarCellTable = t[37];
        SevenDayTable = t[38];
        MapButtonTable = t[13];
        MapDotTable = t[14];
        MapRewardTable = t[25];
        LevelRewardTable = t[32];
        MapIconTable = t[33];
        GiftCodeTable = t[39];
        PlayVideoTable = t[15];
        VideoRewardTable = t[8];
    }
}

using System.Text.Json;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Turns a level number into the values of one play (layout, dealt colours, shots, stars, rods, goal)
/// and keeps the running counters of that play.
/// </summary>
public partial class LevelManager : Singleton<LevelManager>
{
    /// <summary>Levels of the level map.</summary>
    public const int iMaxLevelID = 600;

    /// <summary>First boss id less one: the map asks for this and loading adds 1 to 10.</summary>
    public const int BossBaseID = 80000;

    public const int BossCount = 10;

    /// <summary>First challenge id less one: challenge ids are this plus an entry of <see cref="dareLevels"/>.</summary>
    public const int DareBaseID = 10000;

    /// <summary>A download may take this long before it counts as failed.</summary>
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(10);

    static LevelManager()
    {
        StaticState.Register(ResetStatics);
        ResetStatics();
    }

    /// <summary>Levels come from <see cref="Net_Address"/> instead of the packaged files.</summary>
    public static bool bWwwDataFlag { get; set; }

    public static string Net_Address { get; set; } = "";

    public static IWebRequest WebRequest { get; set; } = new DesktopWebRequest();

    // Flags that one screen sets and the next reads and clears.
    public static bool bGoNextMap { get; set; }

    public static bool bExit { get; set; }

    public static bool bFirstInMap { get; set; }

    public static bool bRstart { get; set; }

    public static bool bRstart7 { get; set; }

    public static bool bLastWin { get; set; }

    public static bool bLoseGame { get; set; }

    public static bool bOpenNewLevel { get; set; }

    /// <summary>The parsed level file of this play.</summary>
    public JsonElement? dJsonData { get; private set; }

    /// <summary>Why the last load failed ("Level file …: …"), or null after a good load.</summary>
    public string? LoadError { get; private set; }

    public List<LevelObject> gemSpawnChance { get; private set; } = new();

    public List<BUBBLEDATA> LTbubble { get; private set; } = new();

    public List<BUBBLEDATA> LTsub { get; private set; } = new();

    public List<BUBBLEDATA> Lqzsub { get; private set; } = new();

    public List<BUBBLEDATA> LTDown { get; private set; } = new();

    public List<BUBBLEDATA> LTbubbleBoss { get; private set; } = new();

    public bool bflylevel { get; set; }

    public bool bBossHuang { get; set; }

    public bool bBossHuangReward { get; set; }

    public int bBossHuang3Change { get; set; }

    /// <summary>Shots left.</summary>
    public int iBubbleCount { get; set; }

    public int iBubbleCountOver { get; set; }

    public int iBubbleUseCount { get; set; }

    /// <summary>Shots fired so far in this play.</summary>
    public int RBubbleSum { get; set; }

    public int iLevelType { get; set; }

    /// <summary>Dolls to free to win.</summary>
    public int iLevelCount { get; set; }

    public int star1 { get; set; }

    public int star2 { get; set; }

    public int star3 { get; set; }

    public int G1 { get; set; }

    public int G2 { get; set; }

    public int G3 { get; set; }

    public int G4 { get; set; }

    public int G5 { get; set; }

    public int R1 { get; set; }

    public int R2 { get; set; }

    public int R3 { get; set; }

    public int R4 { get; set; }

    public int iNowStar { get; set; }

    /// <summary>Score of this play; the score keeper writes it, loading leaves it.</summary>
    public int iNowScore { get; set; }

    public int ijiesuanScore { get; set; }

    public int iNowSelectLevelIndex { get; set; }

    public int iFailureAll { get; set; }

    public int dareIndex { get; set; }

    /// <summary>The challenge sequence: challenge level n is id 10000 + n.</summary>
    public List<int> dareLevels { get; } = [1, 2, 3];

    public bool bstartbubble { get; set; }

    public bool bLoadOver { get; set; }

    /// <summary>The buy-more-shots tip may still be shown once in this play.</summary>
    public bool isNew { get; set; }

    public bool Skill_Select_0_Gamelose { get; set; }

    public bool Skill_Select_1_Gamelose { get; set; }

    public bool Skill_Select_2_Gamelose { get; set; }

    public bool Skill_Select_3_Gamelose { get; set; }

    /// <summary>Seconds for one life to refill.</summary>
    public int ResTime { get; set; }

    public static bool IsBossLevel(int id) => id >= BossBaseID;

    public static bool IsDareLevel(int id) => id > DareBaseID && id < 20000;

    public override void Init()
    {
        bFirstInMap = true;
        ijiesuanScore = 1000;
        iNowSelectLevelIndex = 1;
        ResTime = 1800;
    }

    /// <summary>True when rod <paramref name="id"/> (1 to 5) is offered in this level.</summary>
    public bool GetGangSkill(int id) => id switch
    {
        1 => G1 == 1,
        2 => G2 == 1,
        3 => G3 == 1,
        4 => G4 == 1,
        5 => G5 == 1,
        _ => false,
    };

    /// <summary>Spends one shot.</summary>
    public void CutBubble()
    {
        if (!bstartbubble)
        {
            bstartbubble = true;
            SendHostEvent("LevelLog:StartLevel1Bubble:" + iNowSelectLevelIndex);
        }

        iBubbleCount -= 1;
        OnShotSpent();
    }

    /// <summary>True while the player may shoot.</summary>
    public bool CheckBubble()
    {
        var won = false;
        ReadLevelWon(ref won);
        return !won && iBubbleCount > 0;
    }

    /// <summary>
    /// Per-level shot counts from the host: items "id,count" separated by "|". Items that do not read as two
    /// whole numbers are skipped with a log line.
    /// </summary>
    public static void SetLevelBubble(string text)
    {
        foreach (var item in text.Split('|'))
        {
            if (item.Length <= 2)
            {
                continue;
            }

            var parts = item.Split(',');
            if (parts.Length != 2 || !TableCell.TryInt(parts[0], out var id) || !TableCell.TryInt(parts[1], out var count))
            {
                Engine.Logging.Log.Error($"SetLevelBubble: item \"{item}\" is not \"level,shots\"; skipped");
                continue;
            }

            Progress.DataManager.SaveUserDate("DB_Level" + id, count);
        }
    }

    /// <summary>Host analytics line for the first shot of a play.</summary>
    partial void SendHostEvent(string text);

    /// <summary>The HUD's part of spending a shot: counter, shots fired, the buy-shots tip and the watch-video offer.</summary>
    partial void OnShotSpent();

    /// <summary>Whether the result component reports this level as won.</summary>
    partial void ReadLevelWon(ref bool won);

    /// <summary>One entry of the spawn-chance list: a bubble key and its weight.</summary>
    public record struct LevelObject(string key, int value);

    private static void ResetStatics()
    {
        bWwwDataFlag = false;
        Net_Address = "file://" + DataFolder.Path;
        WebRequest = new DesktopWebRequest();
        NetRoutineHost = null;
        bGoNextMap = false;
        bExit = false;
        bFirstInMap = false;
        bRstart = false;
        bRstart7 = false;
        bLastWin = false;
        bLoseGame = false;
        bOpenNewLevel = false;
    }
}

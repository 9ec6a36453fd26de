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
    /// <summary>First boss id less one: the map asks for this and loading adds 1 to 10.</summary>
    public const int BossBaseID = 80000;

    public const int BossCount = 10;

    /// <summary>First challenge id less one: challenge ids are this plus an entry of <see cref="ChallengeLevels"/>.</summary>
    public const int ChallengeBaseID = 10000;

    /// <summary>A download may take this long before it counts as failed.</summary>
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(10);

    static LevelManager()
    {
        StaticState.Register(ResetStatics);
        ResetStatics();
    }

    /// <summary>Levels come from <see cref="LevelServerAddress"/> instead of the packaged files.</summary>
    public static bool DownloadLevels { get; set; }

    public static string LevelServerAddress { get; set; } = "";

    public static IWebRequest WebRequest { get; set; } = new DesktopWebRequest();

    /// <summary>Set by the screen that asks for a restart, read and cleared by the next.</summary>
    public static bool RestartRequested { get; set; }

    public JsonElement? LevelJson { get; private set; }

    /// <summary>Why the last load failed ("Level file …: …"), or null after a good load.</summary>
    public string? LoadError { get; private set; }

    public List<SpawnChance> SpawnChances { get; private set; } = new();

    public List<LayoutCell> BubbleCells { get; private set; } = new();

    public List<LayoutCell> OverlayCells { get; private set; } = new();

    public List<LayoutCell> CreatureCells { get; private set; } = new();

    public List<LayoutCell> BottomCells { get; private set; } = new();

    public List<LayoutCell> BossBubbleCells { get; private set; } = new();

    public bool IsFlyLevel { get; set; }

    public bool IsBossPlay { get; set; }

    public bool BossRewardPending { get; set; }

    /// <summary>A boss layout the next load plays as it is instead of drawing one (the command line, the level tool).</summary>
    public int? PinnedBossLevel { get; set; }

    /// <summary>Shots resolved this play of a boss level; every third starts a boss change.</summary>
    public int BossPhaseChanges { get; set; }

    /// <summary>Boss changes completed this play.</summary>
    public int BossChangesDone { get; set; }

    public int ShotsLeft { get; set; }

    public int LevelType { get; set; }

    /// <summary>Dolls to free to win.</summary>
    public int GoalCount { get; set; }

    public int Star1Score { get; set; }

    public int Star2Score { get; set; }

    public int Star3Score { get; set; }

    public int Rod1 { get; set; }

    public int Rod2 { get; set; }

    public int Rod3 { get; set; }

    public int Rod4 { get; set; }

    public int Rod5 { get; set; }

    public int QueueSetting1 { get; set; }

    public int QueueSetting2 { get; set; }

    public int QueueSetting3 { get; set; }

    public int QueueSetting4 { get; set; }

    public int Stars { get; set; }

    /// <summary>Score of this play; the score keeper writes it, loading leaves it.</summary>
    public int Score { get; set; }

    public int BonusBallScore { get; set; }

    public int LevelId { get; set; }

    public int LoadCount { get; set; }

    /// <summary>Losses of <see cref="LevelId"/> in this run; another level starts the count again.</summary>
    public int Failures { get; private set; }

    /// <summary>The level <see cref="Failures"/> counts for (0: none lost yet).</summary>
    public int LastFailedLevel { get; private set; }

    public void RecordFailure()
    {
        if (LastFailedLevel != LevelId)
        {
            LastFailedLevel = LevelId;
            Failures = 0;
        }

        Failures += 1;
    }

    public int ChallengeIndex { get; set; }

    /// <summary>The challenge sequence: challenge level n is id 10000 + n.</summary>
    public List<int> ChallengeLevels { get; } = [1, 2, 3];

    public bool FirstShotFired { get; set; }

    public bool LevelReady { get; set; }

    public bool BuyShotsTipPending { get; set; }

    public bool LossHelpSkill0 { get; set; }

    public bool LossHelpSkill1 { get; set; }

    public bool LossHelpSkill2 { get; set; }

    public bool LossHelpSkill3 { get; set; }

    public static bool IsBossLevel(int id) => id >= BossBaseID;

    public static bool IsChallengeLevel(int id) => id > ChallengeBaseID && id < 20000;

    public override void Init()
    {
        BonusBallScore = 1000;
        LevelId = 1;
    }

    /// <summary>True when rod <paramref name="id"/> (1 to 5) is offered in this level.</summary>
    public bool IsRodOffered(int id) => id switch
    {
        1 => Rod1 == 1,
        2 => Rod2 == 1,
        3 => Rod3 == 1,
        4 => Rod4 == 1,
        5 => Rod5 == 1,
        _ => false,
    };

    public void SpendShot()
    {
        if (!FirstShotFired)
        {
            FirstShotFired = true;
            SendHostEvent("LevelLog:StartLevel1Bubble:" + LevelId);
        }

        ShotsLeft -= 1;
        OnShotSpent();
    }

    public bool CanShoot()
    {
        var won = false;
        ReadLevelWon(ref won);
        return !won && ShotsLeft > 0;
    }

    /// <summary>
    /// Per-level shot counts from the host: items "id,count" separated by "|". Items that do not read as two
    /// whole numbers are skipped with a log line.
    /// </summary>
    public static void SetShotOverrides(string text)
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
                Engine.Logging.Log.Error($"SetLevelBubble: item {Engine.Logging.Quote.Of(item)} is not \"level,shots\"; skipped");
                continue;
            }

            Progress.DataManager.SaveUserData("DB_Level" + id, count);
        }
    }

    /// <summary>Host analytics line for the first shot of a play.</summary>
    partial void SendHostEvent(string text);

    /// <summary>The HUD's part of spending a shot: counter, shots fired, the buy-shots tip and the watch-video offer.</summary>
    partial void OnShotSpent();

    /// <summary>Whether the result component reports this level as won.</summary>
    partial void ReadLevelWon(ref bool won);

    /// <summary>One entry of the spawn-chance list: a bubble key and its weight.</summary>
    public record struct SpawnChance(string Key, int Weight);

    private static void ResetStatics()
    {
        DownloadLevels = false;
        LevelServerAddress = "file://" + DataFolder.Path;
        WebRequest = new DesktopWebRequest();
        DownloadHost = null;
        RestartRequested = false;
    }
}

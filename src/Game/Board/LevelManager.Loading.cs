/*
 * Loads a level by number and turns its data into the play's state: shots, rods, goal, star scores
 * and cell lists. LoadLevel settles the id first, then reads the data, then resets the play and
 * hands over to Apply, so a failed read leaves the running play intact. In download mode it resets
 * at once and returns, and the DownloadLevel routine later calls it again with the fetched JSON to
 * finish the job. LevelReady stays false from the reset until Apply has filled the fields. Apply
 * ends with the losing-streak help, which builds on the shots and rods it has just set.
 */
using System.Collections;
using System.Text.Json;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Board;

/// <summary>Level loading: the file, the shot count and its overrides, rods, lists, and the losing-streak help.</summary>
public partial class LevelManager
{
    /// <summary>The long-lived behaviour that runs downloads; the persistent routine host sets itself here.</summary>
    public static Behaviour? DownloadHost { get; set; }

    public static string LevelResource(int id) => "Data/level/" + id;

    public static string LevelUrl(int id)
    {
        // Ids below 102 and those from ChallengeBaseID to 20000 use the plain name, the rest a
        // "_1" variant: 101 gives Level_101.txt, 20001 gives Level_20001_1.txt.
        var suffix = (id >= ChallengeBaseID && id <= 20000) || id < 102 ? ".txt" : "_1.txt";
        return LevelServerAddress + "/Data/level/Level_" + id + suffix;
    }

    /// <summary>
    /// Loads and applies a level (−1 = <see cref="LevelId"/>). With <paramref name="bwww"/> the JSON was
    /// already downloaded. The level is read and checked in full before anything changes: a missing or broken
    /// file returns false, logs why, sets <see cref="LoadError"/> and leaves the previous play as it was.
    /// In download mode without data it starts the download and returns true.
    /// </summary>
    public bool LoadLevel(int iLevelID = -1, bool bwww = false, JsonElement? www_dJsonData = null)
    {
        var id = iLevelID == -1 ? LevelId : iLevelID;

        // A download already carries its boss layout; drawing again would load a different one.
        var chooseBoss = IsBossLevel(id) && !bwww;
        var firstBoss = false;
        // The range check keeps id - BossBaseID within 1 to BossCount, so a pin can only name an
        // existing layout.
        var pinned = PinnedBossLevel == id && id > BossBaseID && id <= BossBaseID + BossCount;
        // A pin serves one call: it is dropped here even when the load is for another level or
        // fails below.
        PinnedBossLevel = null;
        if (chooseBoss)
        {
            var r = GameRandom.Range(1, BossCount + 1);
            // The player's first boss is layout 1, whatever was drawn. The flag is only noted here
            // and saved once the read has succeeded, so a failed load doesn't use up the first
            // meeting.
            if (DataManager.GetUserInt("DB_FirstInHuangchong") == 0)
            {
                firstBoss = true;
                r = 1;
            }

            if (pinned)
            {
                // A pinned layout beats the first-boss rule and leaves its saved flag untouched,
                // so the next unpinned boss can still be the first.
                firstBoss = false;
                r = id - BossBaseID;
            }

            // From the base, so replaying a boss stays within the ten layouts.
            id = BossBaseID + r;
        }

        // False on the second pass, when the JSON is already here; otherwise a finished download
        // would start another one.
        var download = !bwww && DownloadLevels;
        LevelData? data = null;
        if (!download && !TryReadLevel(id, bwww, www_dJsonData, out data))
        {
            return false;
        }

        // The play's state changes from here on, so anything that can reject the level has to come
        // before this line.
        DataManager.RatingAsked = false;
        LevelReady = false;
        IsBossPlay = false;
        BossRewardPending = true;
        if (chooseBoss)
        {
            if (firstBoss)
            {
                DataManager.SaveUserData("DB_FirstInHuangchong", 1);
            }

            // Only a boss draw writes LevelId in this method; for other levels it keeps the value
            // it had, even when another id was passed in.
            LevelId = id;
            BossBubbleCells = new List<LayoutCell>();
            OnBossLevelChosen();
        }

        OnLoadStarting();
        // Has to be set before Apply, which uses it to decide whether to keep the boss cells.
        IsBossPlay = IsBossLevel(id);
        ResetPlay();
        if (download)
        {
            StartDownload(id);
            return true;
        }

        // Data can't be null here: without a download, the read above has either filled it or
        // returned false.
        Apply(id, data!);
        return true;
    }

    /// <summary>Starts the download of a level on the long-lived routine host.</summary>
    public void StartDownload(int iLev)
    {
        // The routine runs on this host, so the host must be alive and active; if not, the failure
        // is reported through LoadError and the log.
        if (!DownloadHost.IsAlive() || !DownloadHost!.GameObject.ActiveInHierarchy)
        {
            LoadError = $"Level {iLev}: no routine host to download it on";
            Log.Error(LoadError);
            return;
        }

        DownloadHost.StartCoroutine(DownloadLevel(iLev));
    }

    /// <summary>Fetches a level, waits 2 s, parses it and loads it.</summary>
    public IEnumerator DownloadLevel(int iLev)
    {
        OnLoadStarting();
        var url = LevelUrl(iLev);
        if (IsBossLevel(iLev))
        {
            IsBossPlay = true;
        }

        var request = WebRequest.GetTextAsync(url, DownloadTimeout);
        yield return new WaitUntil(() => request.IsCompleted);
        yield return new WaitForSeconds(2f);
        // Result is read only after success, because reading it from a failed or cancelled task
        // would throw inside the routine.
        var text = request.IsCompletedSuccessfully ? request.Result : null;
        if (text is null)
        {
            LoadError = $"Level file {Quote.Path(url)}: the download failed";
            Log.Error(LoadError);
            yield break;
        }

        JsonElement json;
        try
        {
            using var document = JsonDocument.Parse(text.Replace("\r\n", string.Empty, StringComparison.Ordinal));
            // The clone outlives the document, which is disposed at the end of this block and
            // would take its elements with it.
            json = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            LoadError = $"Level file {Quote.Path(url)}: not valid JSON ({Quote.Message(e)})";
            Log.Error(LoadError);
            yield break;
        }

        Log.Info("iLev=" + iLev);
        Log.Info("url=" + Quote.Excerpt(url));
        Log.Info("dJsonData=" + Quote.Excerpt(json.GetRawText()));
        // Passing true stops a new boss draw and a new download. A rejected level shows up in
        // LoadError, as the return value isn't used.
        LoadLevel(iLev, true, json);
    }

    /// <summary>Losing-streak help: extra shots and free skills after repeated losses of this level.</summary>
    public void ApplyLossHelp()
    {
        // Cleared before the early return, so help from an earlier level doesn't linger on one
        // without losses.
        LossHelpSkill0 = false;
        LossHelpSkill1 = false;
        LossHelpSkill2 = false;
        LossHelpSkill3 = false;
        var level = LevelId;
        // Losses are counted per level and looked up by LevelId. At level 60, for example, one
        // loss adds 3 shots, two add 3 shots and skill 1, and three or more add 5 shots, skills 1
        // and 0 and a rod.
        var n = DataManager.GetUserInt("UserLevelGamelose" + level);
        if (n <= 0)
        {
            return;
        }

        if (level >= 1 && level <= 50)
        {
            if (n == 1)
            {
                ShotsLeft += 5;
                GrantFreeSkill(1);
            }
            else
            {
                ShotsLeft += 8;
                GrantFreeSkill(1);
                GrantFreeSkill(2);
            }
        }
        else if (level >= 51 && level <= 150)
        {
            if (n == 1)
            {
                ShotsLeft += 3;
            }
            else if (n == 2)
            {
                ShotsLeft += 3;
                GrantFreeSkill(1);
            }
            else
            {
                ShotsLeft += 5;
                GrantFreeSkill(1);
                GrantMissingRod();
                GrantFreeSkill(0);
            }
        }
        else if (level >= 151 && level <= 200)
        {
            // Any loss count gives the shots here, since zero has already returned; skills start
            // with the second loss.
            ShotsLeft += 3;
            if (n == 2)
            {
                GrantFreeSkill(1);
            }
            else if (n >= 3)
            {
                GrantFreeSkill(1);
                GrantFreeSkill(2);
            }
        }
        else if (level > 200)
        {
            ShotsLeft += 3;
        }
    }

    /// <summary>HUD check for the boss health bar, once the boss layout is chosen.</summary>
    partial void OnBossLevelChosen();

    /// <summary>Before the play is reset: the skill-use log of the play.</summary>
    partial void OnLoadStarting();

    /// <summary>After a level is applied: the goal re-read, the "enter" line of the level log and the HUD's star thresholds.</summary>
    partial void OnLevelLoaded(int id);

    private bool TryReadLevel(int id, bool bwww, JsonElement? given, out LevelData? data)
    {
        string? error;
        if (bwww || DownloadLevels)
        {
            if (given is { } json)
            {
                LevelFileReader.TryRead(LevelUrl(id), json, out data, out error);
            }
            else
            {
                // Reached when the caller says the JSON was downloaded but passes none.
                data = null;
                error = $"Level file {Quote.Path(LevelUrl(id))}: nothing was downloaded";
            }
        }
        else
        {
            LevelStore.TryRead(id, out data, out error);
        }

        // Assigned on success too, so an error from an earlier load is replaced by this read's
        // outcome.
        LoadError = error;
        if (error is not null)
        {
            Log.Error(error);
        }

        return data is not null;
    }

    /// <summary>
    /// Clears the numbers and flags but not the cell lists, which keep the previous level's entries
    /// until Apply replaces them.
    /// </summary>
    private void ResetPlay()
    {
        Star1Score = Star2Score = Star3Score = 0;
        BossPhaseChanges = BossChangesDone = 0;
        Rod1 = Rod2 = Rod3 = Rod4 = Rod5 = 0;
        QueueSetting1 = QueueSetting2 = QueueSetting3 = QueueSetting4 = 0;
        ShotsLeft = 0;
        LevelType = 0;
        GoalCount = 0;
        Stars = 0;
        IsFlyLevel = false;
        FirstShotFired = false;
        BuyShotsTipPending = false;
        BonusBallScore = 1000;
    }

    private void Apply(int id, LevelData data)
    {
        LevelJson = data.Json;
        ShotsLeft = data.BallNumber + 15;
        // Stage 0 stores its starting shots as the carried count, before any saved value is
        // applied; later challenge stages start from that count instead of their file's.
        if (ChallengeIndex == 0)
        {
            DataManager.CarriedChallengeShots = ShotsLeft;
        }

        if (IsChallengeLevel(id) && ChallengeIndex != 0)
        {
            ShotsLeft = DataManager.CarriedChallengeShots;
        }

        LoadCount += 1;
        var saved = DataManager.GetUserInt("DB_Level" + id);
        // A saved count of 1 or more overrides both the file's and the carried shots.
        if (saved >= 1)
        {
            ShotsLeft = saved;
        }

        // At least 3 shots to start with: a saved count of 1 becomes 3.
        if (ShotsLeft <= 2)
        {
            ShotsLeft = 3;
        }

        Star1Score = data.Star1Score;
        Star2Score = data.Star2Score;
        Star3Score = data.Star3Score;
        QueueSetting1 = data.QueueSetting1;
        QueueSetting2 = data.QueueSetting2;
        QueueSetting3 = data.QueueSetting3;
        QueueSetting4 = data.QueueSetting4;
        Rod1 = data.Rod1;
        Rod2 = data.Rod2;
        Rod3 = data.Rod3;
        Rod4 = data.Rod4;
        Rod5 = data.Rod5;
        if (IsChallengeLevel(id))
        {
            RerollChallengeRods();
        }

        LevelType = data.LevelType;
        GoalCount = data.GoalCount;
        // The lists are copied, so adding or removing entries during play leaves the lists in data
        // unchanged.
        SpawnChances = new List<SpawnChance>(data.SpawnChances);
        BubbleCells = new List<LayoutCell>(data.BubbleCells);
        if (IsBossPlay)
        {
            BossBubbleCells = new List<LayoutCell>(data.BubbleCells);
        }

        OverlayCells = new List<LayoutCell>(data.OverlayCells);
        CreatureCells = new List<LayoutCell>(data.CreatureCells);
        IsFlyLevel = CreatureCells.Count > 0;
        BottomCells = new List<LayoutCell>(data.BottomCells);

        // The hook makes the goal and HUD read their values from this object, so it must follow
        // the assignments above.
        OnLevelLoaded(id);
        LevelReady = true;
        RestartRequested = false;
        BuyShotsTipPending = true;
        // Comes last because it adds to ShotsLeft and looks for rods not yet offered; run earlier,
        // its additions would be overwritten.
        ApplyLossHelp();
    }

    /// <summary>Challenge levels roll rods 1, 2, 4 and 5 afresh and always offer at least one of them.</summary>
    private void RerollChallengeRods()
    {
        // A roll only switches a rod on, so one already offered by the level data stays. The
        // chances are about 15% for rod 1 and 35% for the others.
        if (GameRandom.Range(0, 1000) < 150)
        {
            Rod1 = 1;
        }

        if (GameRandom.Range(0, 1000) < 350)
        {
            Rod2 = 1;
        }

        if (GameRandom.Range(0, 1000) < 350)
        {
            Rod4 = 1;
        }

        if (GameRandom.Range(0, 1000) < 350)
        {
            Rod5 = 1;
        }

        if (Rod1 != 1 && Rod2 != 1 && Rod4 != 1 && Rod5 != 1)
        {
            // With none of the four on, one draw picks exactly one: below 50 rod 1, below 350 rod
            // 2, below 650 rod 4, otherwise rod 5.
            var d = GameRandom.Range(0, 1000);
            if (d < 50)
            {
                Rod1 = 1;
            }
            else if (d < 350)
            {
                Rod2 = 1;
            }
            else if (d < 650)
            {
                Rod4 = 1;
            }
            else
            {
                Rod5 = 1;
            }
        }
    }

    private void GrantFreeSkill(int k)
    {
        // The choice is saved in the user data as well as flagged here; a k outside 0 to 2 would
        // be saved without setting a flag.
        DataManager.SaveUserData("DB_Skill_SelectNew_" + k, 1);
        switch (k)
        {
            case 0:
                LossHelpSkill0 = true;
                break;
            case 1:
                LossHelpSkill1 = true;
                break;
            case 2:
                LossHelpSkill2 = true;
                break;
        }
    }

    /// <summary>Offers one rod the level does not offer (rod 3 never), drawn evenly.</summary>
    private void GrantMissingRod()
    {
        // Holds the candidate rods packed from the front; c is both their count and the next free
        // slot.
        Span<int> missing = stackalloc int[4];
        var c = 0;
        if (Rod1 != 1)
        {
            missing[c++] = 1;
        }

        if (Rod2 != 1)
        {
            missing[c++] = 2;
        }

        if (Rod4 != 1)
        {
            missing[c++] = 4;
        }

        if (Rod5 != 1)
        {
            missing[c++] = 5;
        }

        if (c == 0)
        {
            return;
        }

        // Each candidate owns a band of 100: with rods 2 and 5 missing, a draw of 137 gives index
        // 1, rod 5. The cap keeps the index inside the four slots.
        var pick = Math.Min(GameRandom.Range(0, 100 * c) / 100, 3);
        switch (missing[pick])
        {
            case 1:
                Rod1 = 1;
                break;
            case 2:
                Rod2 = 1;
                break;
            case 4:
                Rod4 = 1;
                break;
            default:
                Rod5 = 1;
                break;
        }
    }
}

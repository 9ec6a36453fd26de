using System.Collections;
using System.Text.Json;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Board;

/// <summary>Level loading: the file, the shot count and its overrides, rods, lists, and the losing-streak help.</summary>
public partial class LevelManager
{
    /// <summary>The long-lived behaviour that runs downloads; the persistent routine host sets itself here.</summary>
    public static Behaviour? NetRoutineHost { get; set; }

    /// <summary>Resource path of a packaged level.</summary>
    public static string LevelResource(int id) => "Data/level/" + id;

    /// <summary>Download URL of a level.</summary>
    public static string LevelUrl(int id)
    {
        var suffix = (id >= DareBaseID && id <= 20000) || id < 102 ? ".txt" : "_1.txt";
        return Net_Address + "/Data/level/Level_" + id + suffix;
    }

    /// <summary>
    /// Loads and applies a level (−1 = <see cref="iNowSelectLevelIndex"/>). With <paramref name="bwww"/> the JSON was
    /// already downloaded. The level is read and checked in full before anything changes: a missing or broken
    /// file returns false, logs why, sets <see cref="LoadError"/> and leaves the previous play as it was.
    /// In download mode without data it starts the download and returns true.
    /// </summary>
    public bool LoadLevelData(int iLevelID = -1, bool bwww = false, JsonElement? www_dJsonData = null)
    {
        var id = iLevelID == -1 ? iNowSelectLevelIndex : iLevelID;

        // A download already carries its boss layout; drawing again would load a different one.
        var chooseBoss = IsBossLevel(id) && !bwww;
        var firstBoss = false;
        if (chooseBoss)
        {
            var r = GameRandom.Range(1, BossCount + 1);
            if (DataManager.GetUserDataI("DB_FirstInHuangchong") == 0)
            {
                firstBoss = true;
                r = 1;
            }

            // From the base, so replaying a boss stays within the ten layouts.
            id = BossBaseID + r;
        }

        var download = !bwww && bWwwDataFlag;
        LevelData? data = null;
        if (!download && !TryTakeLevel(id, bwww, www_dJsonData, out data))
        {
            return false;
        }

        DataManager.bRateUsUIOpen = false;
        bBossHuang3Change = 0;
        bLoadOver = false;
        bBossHuang = false;
        bBossHuangReward = true;
        if (chooseBoss)
        {
            if (firstBoss)
            {
                DataManager.SaveUserDate("DB_FirstInHuangchong", 1);
            }

            iNowSelectLevelIndex = id;
            LTbubbleBoss = new List<BUBBLEDATA>();
            OnBossLevelChosen();
        }

        OnLoadStarting();
        bBossHuang = IsBossLevel(id);
        ResetPlay();
        DataManager.bLevel3OpenPlay = false;
        if (download)
        {
            LoadNetData(id);
            return true;
        }

        Apply(id, data!);
        return true;
    }

    /// <summary>Starts the download of a level on the long-lived routine host.</summary>
    public void LoadNetData(int iLev)
    {
        if (!NetRoutineHost.IsAlive() || !NetRoutineHost!.GameObject.ActiveInHierarchy)
        {
            LoadError = $"Level {iLev}: no routine host to download it on";
            Log.Error(LoadError);
            return;
        }

        NetRoutineHost.StartCoroutine(LoadAsset(iLev));
    }

    /// <summary>Fetches a level, waits 2 s, parses it and loads it.</summary>
    public IEnumerator LoadAsset(int iLev)
    {
        OnLoadStarting();
        var url = LevelUrl(iLev);
        if (IsBossLevel(iLev))
        {
            bBossHuang = true;
        }

        var request = WebRequest.GetTextAsync(url, DownloadTimeout);
        yield return new WaitUntil(() => request.IsCompleted);
        yield return new WaitForSeconds(2f);
        var text = request.IsCompletedSuccessfully ? request.Result : null;
        if (text is null)
        {
            LoadError = $"Level file \"{url}\": the download failed";
            Log.Error(LoadError);
            yield break;
        }

        JsonElement json;
        try
        {
            using var document = JsonDocument.Parse(text.Replace("\r\n", string.Empty, StringComparison.Ordinal));
            json = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            LoadError = $"Level file \"{url}\": not valid JSON ({e.Message})";
            Log.Error(LoadError);
            yield break;
        }

        Log.Info("iLev=" + iLev);
        Log.Info("url=" + url);
        Log.Info("dJsonData=" + json.GetRawText());
        LoadLevelData(iLev, true, json);
    }

    /// <summary>Losing-streak help: extra shots and free skills after repeated losses of this level.</summary>
    public void FailedGoGame()
    {
        Skill_Select_0_Gamelose = false;
        Skill_Select_1_Gamelose = false;
        Skill_Select_2_Gamelose = false;
        Skill_Select_3_Gamelose = false;
        var level = iNowSelectLevelIndex;
        var n = DataManager.GetUserDataI("UserLevelGamelose" + level);
        if (n <= 0)
        {
            return;
        }

        if (level >= 1 && level <= 50)
        {
            if (n == 1)
            {
                iBubbleCount += 5;
                FreeSkill(1);
            }
            else
            {
                iBubbleCount += 8;
                FreeSkill(1);
                FreeSkill(2);
            }
        }
        else if (level >= 51 && level <= 150)
        {
            if (n == 1)
            {
                iBubbleCount += 3;
            }
            else if (n == 2)
            {
                iBubbleCount += 3;
                FreeSkill(1);
            }
            else
            {
                iBubbleCount += 5;
                FreeSkill(1);
                GrantMissingRod();
                FreeSkill(0);
            }
        }
        else if (level >= 151 && level <= 200)
        {
            iBubbleCount += 3;
            if (n == 2)
            {
                FreeSkill(1);
            }
            else if (n >= 3)
            {
                FreeSkill(1);
                FreeSkill(2);
            }
        }
        else if (level > 200)
        {
            iBubbleCount += 3;
        }
    }

    /// <summary>HUD check for the boss health bar, once the boss layout is chosen.</summary>
    partial void OnBossLevelChosen();

    /// <summary>Before the play is reset: the level ranking refresh and the skill-use log of the play.</summary>
    partial void OnLoadStarting();

    /// <summary>After a level is applied: the goal re-read, the "enter" line of the level log and the HUD's star thresholds.</summary>
    partial void OnLevelLoaded();

    private bool TryTakeLevel(int id, bool bwww, JsonElement? given, out LevelData? data)
    {
        string? error;
        var name = LevelResource(id);
        if (bwww || bWwwDataFlag)
        {
            if (given is { } json)
            {
                LevelFileReader.TryRead(LevelUrl(id), json, out data, out error);
            }
            else
            {
                data = null;
                error = $"Level file \"{LevelUrl(id)}\": nothing was downloaded";
            }
        }
        else if (LevelStore.LoadText(id) is { } text)
        {
            LevelFileReader.TryRead(name, text, out data, out error);
        }
        else
        {
            data = null;
            error = $"Level file \"{name}\": the file is missing";
        }

        LoadError = error;
        if (error is not null)
        {
            Log.Error(error);
        }

        return data is not null;
    }

    private void ResetPlay()
    {
        star1 = star2 = star3 = 0;
        G1 = G2 = G3 = G4 = G5 = 0;
        R1 = R2 = R3 = R4 = 0;
        iBubbleCount = 0;
        iBubbleCountOver = 0;
        iBubbleUseCount = 0;
        RBubbleSum = 0;
        iLevelType = 0;
        iLevelCount = 0;
        iNowStar = 0;
        bflylevel = false;
        bstartbubble = false;
        isNew = false;
        ijiesuanScore = 1000;
    }

    private void Apply(int id, LevelData data)
    {
        dJsonData = data.Json;
        iBubbleCount = data.BallNumber + 15;
        if (dareIndex == 0)
        {
            DataManager.iDareBushu = iBubbleCount;
        }

        if (IsDareLevel(id) && dareIndex != 0)
        {
            iBubbleCount = DataManager.iDareBushu;
        }

        iFailureAll += 1;
        var saved = DataManager.GetUserDataI("DB_Level" + id);
        if (saved >= 1)
        {
            iBubbleCount = saved;
        }

        if (iBubbleCount <= 2)
        {
            iBubbleCount = 3;
        }

        star1 = data.star1;
        star2 = data.star2;
        star3 = data.star3;
        R1 = data.R1;
        R2 = data.R2;
        R3 = data.R3;
        R4 = data.R4;
        G1 = data.G1;
        G2 = data.G2;
        G3 = data.G3;
        G4 = data.G4;
        G5 = data.G5;
        if (IsDareLevel(id))
        {
            RerollDareRods();
        }

        iLevelType = data.Type;
        iLevelCount = data.Number;
        bRstart7 = false;
        gemSpawnChance = new List<LevelObject>(data.ObjChance);
        LTbubble = new List<BUBBLEDATA>(data.bubble);
        if (bBossHuang)
        {
            LTbubbleBoss = new List<BUBBLEDATA>(data.bubble);
        }

        LTsub = new List<BUBBLEDATA>(data.sub);
        Lqzsub = new List<BUBBLEDATA>(data.qzsub);
        bflylevel = Lqzsub.Count > 0;
        LTDown = new List<BUBBLEDATA>(data.down);

        OnLevelLoaded();
        bLoadOver = true;
        bGoNextMap = false;
        bExit = false;
        bFirstInMap = false;
        bRstart = false;
        bLastWin = false;
        bLoseGame = false;
        DataManager.bFirstLose = true;
        isNew = true;
        FailedGoGame();
    }

    /// <summary>Challenge levels roll rods 1, 2, 4 and 5 afresh and always offer at least one of them.</summary>
    private void RerollDareRods()
    {
        if (GameRandom.Range(0, 1000) < 150)
        {
            G1 = 1;
        }

        if (GameRandom.Range(0, 1000) < 350)
        {
            G2 = 1;
        }

        if (GameRandom.Range(0, 1000) < 350)
        {
            G4 = 1;
        }

        if (GameRandom.Range(0, 1000) < 350)
        {
            G5 = 1;
        }

        if (G1 != 1 && G2 != 1 && G4 != 1 && G5 != 1)
        {
            var d = GameRandom.Range(0, 1000);
            if (d < 50)
            {
                G1 = 1;
            }
            else if (d < 350)
            {
                G2 = 1;
            }
            else if (d < 650)
            {
                G4 = 1;
            }
            else
            {
                G5 = 1;
            }
        }
    }

    private void FreeSkill(int k)
    {
        DataManager.SaveUserDate("DB_Skill_SelectNew_" + k, 1);
        switch (k)
        {
            case 0:
                Skill_Select_0_Gamelose = true;
                break;
            case 1:
                Skill_Select_1_Gamelose = true;
                break;
            case 2:
                Skill_Select_2_Gamelose = true;
                break;
        }
    }

    /// <summary>Offers one rod the level does not offer (rod 3 never), drawn evenly.</summary>
    private void GrantMissingRod()
    {
        Span<int> missing = stackalloc int[4];
        var c = 0;
        if (G1 != 1)
        {
            missing[c++] = 1;
        }

        if (G2 != 1)
        {
            missing[c++] = 2;
        }

        if (G4 != 1)
        {
            missing[c++] = 4;
        }

        if (G5 != 1)
        {
            missing[c++] = 5;
        }

        if (c == 0)
        {
            return;
        }

        var pick = Math.Min(GameRandom.Range(0, 100 * c) / 100, 3);
        switch (missing[pick])
        {
            case 1:
                G1 = 1;
                break;
            case 2:
                G2 = 1;
                break;
            case 4:
                G4 = 1;
                break;
            default:
                G5 = 1;
                break;
        }
    }
}

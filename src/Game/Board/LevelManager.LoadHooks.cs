using BubbleBloom.Game.Screens.Hud;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Board;

/// <summary>What loading a level tells the rest of the play: the HUD, the result component and the level log.</summary>
public partial class LevelManager
{
    private readonly List<string> skillUses = new();

    // The level whose "enter" line is written and whose play has not started yet: the level button loads the
    // level to check it and the board loads it again, and that is one entry.
    private int? enteredBeforePlay;

    /// <summary>The skills and rods used in this play, in order ("skill 2", "rod 4"); a new load starts it empty.</summary>
    public IReadOnlyList<string> SkillUses => skillUses;

    /// <summary>A prop's skill (1 to 4) was used in this play.</summary>
    public void LogSkillUse(int id) => skillUses.Add("skill " + id);

    /// <summary>A rod (1 to 5) was used in this play.</summary>
    public void LogRodUse(int id) => skillUses.Add("rod " + id);

    /// <summary>The board started the play: the next load is a new entry.</summary>
    private void PlayStarted() => enteredBeforePlay = null;

    partial void OnBossLevelChosen() => HudController.Instance?.SetUpTopBar();

    partial void OnLoadStarting() => skillUses.Clear();

    partial void OnLevelLoaded(int id)
    {
        LevelGoal.Instance?.ReadGoal();
        if (enteredBeforePlay != id)
        {
            AnalyticsLog.LevelLog(id, "enter");
            enteredBeforePlay = id;
        }

        HudController.Instance?.LoadStarScores();
    }
}

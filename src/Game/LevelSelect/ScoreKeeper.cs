using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The running score and the dolls collected in a play; the score drives the star bar.</summary>
public class ScoreKeeper : Behaviour
{
    static ScoreKeeper()
    {
        StaticState.Register(() => Instance = null);
    }

    public static ScoreKeeper? Instance { get; private set; }

    public int Score { get; private set; }

    public int DollsCollected { get; private set; }

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>The play's final score once its win is decided; the count that follows never passes it.</summary>
    public int? FinalScore { get; private set; }

    /// <summary>The count a play starts from: nothing, or the score a challenge run carries into its next level.</summary>
    public void StartFrom(int score) => Score = score;

    public void AddScore(int scoreAdd)
    {
        Score += scoreAdd;
        if (FinalScore is { } final && Score > final)
        {
            Log.Error($"Level {LevelManager.Instance.LevelId}: {Score - final} points after the decided score {final} are not counted");
            Score = final;
        }

        var level = LevelManager.Instance;
        level.Score = Score;
        UpdateStarBar();
    }

    /// <summary>Fixes the final score of a decided win; the stars are those of that score from now on.</summary>
    public void FixFinalScore(int final)
    {
        FinalScore = final;
        var level = LevelManager.Instance;
        level.Stars = Math.Max(level.Stars, StarsFor(final, level.Star1Score, level.Star2Score, level.Star3Score).Stars);
    }

    /// <summary>
    /// Once the board has settled after a decided win the count must show the final score: anything the
    /// decision counted on that did not come (it should not happen) is made up here, and logged.
    /// </summary>
    protected override void Update()
    {
        if (FinalScore is { } final && Score < final && LevelGoal.Instance is { } goal && goal.IsSettled()
            && PlayController.Instance is { Result: PlayOutcome.Won })
        {
            Log.Error($"Level {LevelManager.Instance.LevelId}: the win's count ended at {Score}, short of the decided {final}");
            AddScore(final - Score);
        }
    }

    /// <summary>Star-bar fill and stars reached for score <paramref name="s"/> against the three thresholds.</summary>
    public static (float Fill, int Stars) StarsFor(int s, int t1, int t2, int t3)
    {
        if (s > t3)
        {
            return (1f, 3);
        }

        if (s > t2)
        {
            return ((80f + (20f * (s - t2) / (t3 - t2))) / 100f, 2);
        }

        if (s > t1)
        {
            return ((48f + (32f * (s - t1) / (t2 - t1))) / 100f, 1);
        }

        return (t1 > 0 ? 48f * s / t1 / 100f : 0f, 0);
    }

    public void UpdateStarBar()
    {
        var level = LevelManager.Instance;
        var (fill, stars) = StarsFor(Score, level.Star1Score, level.Star2Score, level.Star3Score);
        if (stars > level.Stars)
        {
            level.Stars = stars;
        }

        if (fill >= 1f)
        {
            level.Stars = 3;
        }
    }

    public void AddDoll()
    {
        DollsCollected += 1;
    }
}

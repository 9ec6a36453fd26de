using BubbleBloom.Engine.Core;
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

    public void AddScore(int scoreAdd)
    {
        Score += scoreAdd;
        var level = LevelManager.Instance;
        level.Score = Score;
        UpdateStarBar();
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

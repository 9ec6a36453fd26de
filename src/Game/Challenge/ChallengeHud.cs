using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Challenge;

/// <summary>
/// In a challenge level the top bar shows, where the star bar stands on other levels, the run's four stage
/// markers (those cleared lit, the one in play ringed) and the run's score so far.
/// </summary>
public sealed class ChallengeHud : Behaviour
{
    public const string BarName = "ChallengeBar";

    private const float Marker = 38f;

    private Text? score;
    private int shownScore = int.MinValue;

    /// <summary>Builds the bar on the HUD's top bar, at <paramref name="position"/>; it shows itself on challenge levels only.</summary>
    public static GameObject Build(GameObject top, Vector2 position)
    {
        var bar = PanelChrome.Child(top, BarName, position, new Vector2(300f, 50f));
        var row = ChallengeWidgets.StageRow(bar, new Vector2(-70f, 0f), Marker, 0);
        var ring = PanelChrome.Child(row, "Current", Vector2.Zero, new Vector2(Marker + 12f, Marker + 12f)).AddComponent<Image>();
        ring.Sprite = ChallengePainter.CurrentRing();
        ring.RaycastTarget = false;
        var text = PanelChrome.Child(bar, "Score", new Vector2(90f, 0f), new Vector2(130f, 36f)).AddComponent<Text>();
        PanelChrome.Style(text, 26f, Color.White, Color.FromHex("#2B1B4A"), 2f);
        text.BestFit = true;
        text.Wrap = false;
        text.RaycastTarget = false;
        bar.AddComponent<ChallengeHud>().score = text;
        return bar;
    }

    protected override void Start()
    {
        var level = LevelManager.Instance;
        var challenge = LevelManager.IsChallengeLevel(level.LevelId);
        GameObject.SetActive(challenge);
        if (!challenge || Transform.Find("Stages") is not { } row)
        {
            return;
        }

        var stage = Math.Clamp(level.ChallengeIndex, 0, ChallengeRun.Stages - 1);
        ChallengeWidgets.ShowStages(row, level.ChallengeIndex);
        if (row.Find("Current")?.GameObject.GetComponent<RectTransform>() is { } ring
            && row.Find("Stage" + (stage + 1).ToString(CultureInfo.InvariantCulture))?.GameObject.GetComponent<RectTransform>() is { } at)
        {
            ring.AnchoredPosition = at.AnchoredPosition;
        }
    }

    protected override void Update()
    {
        var now = ScoreKeeper.Instance?.Score ?? LevelManager.Instance.Score;
        if (now != shownScore && score is not null)
        {
            shownScore = now;
            score.Value = now.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}

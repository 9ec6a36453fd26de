/*
 * Shows the saved best scores in seven pairs of labels that Build creates once and ShowPage
 * rewrites for each page. OnEnter starts at the first page, and the arrows go through Turn, which
 * redraws only when the page really changes. Scores are read from LocalLeaderboard at each redraw
 * and shown in the order they come, so nothing is sorted or cached here.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The local leaderboard: the highest level reached and the best score of each won level, a page at a time.</summary>
public sealed class LeaderboardPanel : PopupPanel
{
    public const int RowsPerPage = 7;

    private const float RowStep = 46f;

    /// <summary>
    /// Build fills both arrays and the two texts below; ShowPage relies on that and would fail on a
    /// panel created any other way.
    /// </summary>
    private readonly Text[] levels = new Text[RowsPerPage];
    private readonly Text[] scores = new Text[RowsPerPage];
    private Text? pageText;
    private Text? emptyText;

    /// <summary>The page shown, from 0 (the highest levels).</summary>
    public int Page { get; private set; }

    /// <summary>
    /// Rounds up by adding 6 before dividing by 7: 7 scores give 1 page and 8 give 2. No scores
    /// still count as 1 page, which keeps the upper limit in Turn from falling below 0.
    /// </summary>
    public int PageCount => Math.Max(1, (LocalLeaderboard.BestScores().Count + RowsPerPage - 1) / RowsPerPage);

    public static LeaderboardPanel Build(Transform? rest)
    {
        var panel = Create<LeaderboardPanel>("PanelLeaderboard", rest, "TV_Leaderboard");
        var bg = panel.Widgets.Background;
        // The popup's own body text becomes the highest-level line, so it is resized and moved
        // above the rows.
        panel.Widgets.Body.GetComponent<RectTransform>()!.SizeDelta = new Vector2(500f, 60f);
        panel.Widgets.Body.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 195f);
        for (var i = 0; i < RowsPerPage; i++)
        {
            // Rows run downwards from y 130 to -146, clear of the page number and arrows at -235.
            var y = 130f - (i * RowStep);
            panel.levels[i] = UiBuilder.Label(bg, "Level" + i, string.Empty, 32f, new Vector2(240f, 42f), new Vector2(-110f, y), UiBuilder.Ink);
            panel.levels[i].Alignment = Engine.Text.HorizontalAlignment.Left;
            panel.scores[i] = UiBuilder.Label(bg, "Score" + i, string.Empty, 32f, new Vector2(220f, 42f), new Vector2(120f, y), UiBuilder.Ink);
            panel.scores[i].Alignment = Engine.Text.HorizontalAlignment.Right;
        }

        panel.emptyText = TranslatedText.Show(UiBuilder.Label(bg, "Empty", string.Empty, 32f, new Vector2(480f, 140f), Vector2.Zero, UiBuilder.Ink), () => Texts.Get("TV_NoScores"));
        panel.emptyText.Bold = false;
        panel.pageText = UiBuilder.Label(bg, "Page", string.Empty, 30f, new Vector2(160f, 50f), new Vector2(0f, -235f), UiBuilder.Ink);
        panel.Arrow("btnPrevious", "◀", -170f, -1);
        panel.Arrow("btnNext", "▶", 170f, 1);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        AnalyticsController.Instance.LogEventOpenPopup(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsLeaderboardPopup);
        // Reset before drawing, so a reopened panel does not resume on the page it was left at.
        Page = 0;
        ShowPage();
    }

    /// <summary>Shows the next (+1) or previous (−1) page, if there is one.</summary>
    public void Turn(int step)
    {
        // Clamping turns a step past either end into the current page: from page 0, a step of -1
        // gives 0 again, so there is no sound and no redraw.
        var page = Math.Clamp(Page + step, 0, PageCount - 1);
        if (page != Page)
        {
            SoundEffects.Button();
            Page = page;
            ShowPage();
        }
    }

    /// <summary>
    /// The name given here is the one ShowPage uses to find the button again. The button's own
    /// caption stays empty because the glyph is a separate label on top.
    /// </summary>
    private void Arrow(string name, string glyph, float x, int step)
    {
        var button = AddButton(name, ArtPaths.ButtonBlue, string.Empty, new Vector2(110f, 80f), new Vector2(x, -235f), () => Turn(step));
        UiBuilder.Label(button.GameObject, "Label", glyph, 36f, new Vector2(80f, 56f), Vector2.Zero, Color.White, UiBuilder.Ink);
    }

    private void ShowPage()
    {
        var best = LocalLeaderboard.BestScores();
        Widgets.Body.Value = Texts.Get("TV_HighLevel", LevelSelectState.Instance.LevelReached + 1);
        for (var i = 0; i < RowsPerPage; i++)
        {
            // On page 1, row 0 shows entry 7. With 9 scores, rows 0 and 1 show entries 7 and 8,
            // and the other five are blanked so that no text from the previous page remains.
            var k = (Page * RowsPerPage) + i;
            var shown = k < best.Count;
            levels[i].Value = shown ? Texts.Get("Level", best[k].Level) : string.Empty;
            scores[i].Value = shown ? best[k].Score.ToString("N0", CultureInfo.InvariantCulture) : string.Empty;
        }

        emptyText!.GameObject.SetActive(best.Count == 0);
        pageText!.Value = best.Count == 0 ? string.Empty : $"{Page + 1} / {PageCount}";
        // Each arrow is hidden where it has no page to go to, so a single page shows neither.
        Widgets.Button("btnPrevious").GameObject.SetActive(Page > 0);
        Widgets.Button("btnNext").GameObject.SetActive(Page < PageCount - 1);
    }
}

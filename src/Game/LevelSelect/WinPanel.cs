/*
 * Shows the result of a won level and leads on to the next level or back to the level select.
 * Build makes the widgets; each OnEnter saves the win, records the score and restarts the three
 * stars, which GrowStar scales up from zero. While the panel is shown, Update keeps the score
 * label in step with LevelManager. Both ways out record the score again and change scene through
 * PlayController.RunAfterInterstitial.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The win pop-up: the level is saved, the earned stars grow in one after another, then Next or back.</summary>
public sealed class WinPanel : PopupPanel
{
    private static readonly string[] StarSounds = [SoundNames.Star, SoundNames.Star2, SoundNames.Star3];

    private readonly Image[] stars = new Image[3];
    /// <summary>
    /// Set by GrowStar and cleared by OnEnter, so a star starts growing at most once per opening.
    /// </summary>
    private readonly bool[] starShown = new bool[3];
    private Text? score;
    /// <summary>
    /// The score last written to the label; Update compares against it so the text is rebuilt only
    /// when the score changes.
    /// </summary>
    private int shownScore;

    public static WinPanel Build(Transform? rest)
    {
        var panel = Create<WinPanel>("PopupWin", rest, "TV_Win");
        var bg = panel.Widgets.Background;
        for (var k = 0; k < 3; k++)
        {
            // The holders sit at x -150, 0 and 150, with the middle one 30 units higher.
            var holder = UiBuilder.Child(bg, "StarBack" + (k + 1), new Vector2(130f, 130f), new Vector2((k - 1) * 150f, k == 1 ? 170f : 140f));
            UiBuilder.Picture(holder, ArtPaths.StarEmpty);
            // The earned star is a child of the empty one, so scaling it to zero leaves the empty
            // star in view behind it.
            var star = UiBuilder.Child(holder, "Star", new Vector2(130f, 130f), Vector2.Zero);
            panel.stars[k] = UiBuilder.Picture(star, ArtPaths.Star);
        }

        panel.score = UiBuilder.Label(bg, "Score", string.Empty, 44f, new Vector2(460f, 70f), new Vector2(0f, 10f), UiBuilder.Ink);
        panel.Widgets.Body.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -60f);
        panel.AddButton("btnNext", ArtPaths.ButtonGreen, "TV_Next", new Vector2(300f, 104f), new Vector2(0f, -150f), panel.OnNext);
        panel.AddButton("btnExit", ArtPaths.ButtonOrange, "TV_Exit", new Vector2(220f, 84f), new Vector2(0f, -255f), panel.OnClose);
        return panel;
    }

    public Image StarImage(int k) => stars[k];

    public override void OnEnter()
    {
        base.OnEnter();
        var level = LevelManager.Instance;
        // The win is stored on opening, before either button is pressed; OnClose relies on this
        // and does not save it again.
        LevelRecords.SaveWin(level.LevelId, level.Stars);
        LocalLeaderboard.Record(level.LevelId, level.Score, save: true);
        // OnNext switches this button off, so a panel shown again needs it switched back on.
        Widgets.Button("btnNext").Interactable = true;
        Widgets.Body.Value = Texts.Get("TV_Lv", level.LevelId);
        ShowScore(level.Score);
        for (var k = 0; k < 3; k++)
        {
            // The flag must be cleared before GrowStar runs, or it would return at once and leave
            // the star at zero scale.
            starShown[k] = false;
            stars[k].Transform.LocalScale = Vector3.Zero;
            if (level.Stars > k)
            {
                // The tweens start together but last 0.5, 0.75 and 1 second, so the stars land in
                // turn; with two stars won, only k = 0 and k = 1 grow.
                GrowStar(k, 1f, 0.5f + (0.25f * k), true);
            }
        }
    }

    /// <summary>
    /// The last bonus balls of the win still burst after the pop-up opens and the score follows them; the
    /// stars are those of the final score, saved when the win was decided.
    /// </summary>
    protected override void Update()
    {
        if (IsShown && LevelManager.Instance.Score != shownScore)
        {
            ShowScore(LevelManager.Instance.Score);
        }
    }

    /// <summary>Grows star <paramref name="k"/> to <paramref name="scale"/> over <paramref name="duration"/> seconds, once.</summary>
    public void GrowStar(int k, float scale, float duration, bool withSound)
    {
        if (starShown[k])
        {
            return;
        }

        starShown[k] = true;
        var star = stars[k].Transform;
        // Runs on unscaled time, so the game's time scale does not slow or stop the stars. The
        // sound waits for the end of the tween, when the star has reached its size.
        star.TweenScale(scale, duration).SetEase(Ease.OutBack).SetUnscaled().OnComplete(() =>
        {
            if (withSound)
            {
                SoundEffects.Play(StarSounds[k]);
            }
        });
    }

    public bool IsStarShown(int k) => starShown[k];

    private void ShowScore(int value)
    {
        shownScore = value;
        // The invariant culture groups digits the same way in every language: 12345 reads
        // "12,345".
        score!.Value = Texts.Get("Score") + " " + value.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void OnNext()
    {
        var next = Widgets.Button("btnNext");
        if (!next.Interactable)
        {
            return;
        }

        // Switched off before the interstitial, so a second press while it runs is stopped by the
        // check above and cannot advance twice.
        next.Interactable = false;
        SoundEffects.Button();
        // The score may have risen since OnEnter recorded it, because bonus balls can still burst
        // behind the pop-up.
        LocalLeaderboard.Record(LevelManager.Instance.LevelId, LevelManager.Instance.Score, save: true);
        PlayController.RunAfterInterstitial(() =>
        {
            var level = LevelManager.Instance;
            LevelSelectState.Instance.ClearPopups();
            // At the last level there is no next one, so the player goes to the level select;
            // otherwise the save is handed GameScene to go on to.
            if (level.LevelId >= LevelSelectConfig.LevelCount)
            {
                LevelRecords.SaveWin(level.LevelId, level.Stars);
                PlayController.LeaveTo(SceneType.LevelSelectScene);
                return;
            }

            LevelRecords.SaveWin(level.LevelId, level.Stars, SceneType.GameScene);
        });
    }

    public override void OnClose()
    {
        SoundEffects.Button();
        LocalLeaderboard.Record(LevelManager.Instance.LevelId, LevelManager.Instance.Score, save: true);
        PlayController.RunAfterInterstitial(() => PlayController.LeaveTo(SceneType.LevelSelectScene));
    }

    /// <summary>The result must be answered with a button.</summary>
    protected override void OnShade()
    {
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Hud;

/// <summary>
/// The heads-up display of a level: level label, shots left, the score's star bar with its three
/// marks, the doll counter, combo bursts, the boss bar, the start banner, and pause and back-key
/// handling. It reads the board's state each frame and never changes the board itself.
/// </summary>
public sealed class HudController : Behaviour
{
    /// <summary>Bar fill at which each star is reached.</summary>
    public static readonly float[] StarMarks = [0.48f, 0.8f, 1f];

    public const int LowShots = 5;

    public const int ComboShown = 5;

    static HudController()
    {
        StaticState.Register(() => Instance = null);
    }

    public static HudController? Instance { get; private set; }

    /// <summary>The props chosen before the level are being shown and applied: the board waits.</summary>
    public bool PropsAnimating { get; set; }

    /// <summary>The bucket prop's draw (1–100), made by the start banner when the prop was chosen; 0 before.</summary>
    public int BucketDraw { get; set; }

    /// <summary>Seconds after the board's opening move before a map play's start banner opens.</summary>
    public const float BannerDelay = 0.5f;

    public int Score { get; private set; }

    /// <summary>The scores of one, two and three stars for the level in play.</summary>
    public float[] StarScores { get; } = new float[3];

    public int StarsShown { get; private set; }

    public int BossHp { get; private set; } = 100;

    public bool ShotsLow { get; private set; }

    public bool TipTextPending { get; private set; } = true;

    public Image? StarBarFill { get; set; }

    public GameObject? StarBar { get; set; }

    public Image?[] Stars { get; } = new Image?[3];

    public Text? ShotCountText { get; set; }

    public GameObject? ShotCounter { get; set; }

    public Text? ScoreText { get; set; }

    public Text? ComboText { get; set; }

    public GameObject? TopBar { get; set; }

    public GameObject? BossTopBar { get; set; }

    public Image? BossHpFill { get; set; }

    /// <summary>The boss's health as "n/100".</summary>
    public Text? BossHpText { get; set; }

    public Text? LowShotsTip { get; set; }

    /// <summary>Where the skill buttons are built.</summary>
    public GameObject? SkillParent { get; set; }

    /// <summary>The skill buttons: entry k is the button of type k + 1.</summary>
    public SkillView?[] SkillButtons { get; } = new SkillView?[3];

    /// <summary>Seconds between the stocked skill buttons' nudges, until a skill is used.</summary>
    public const float SkillHintSeconds = 8f;

    /// <summary>Nudges a level at most.</summary>
    public const int SkillNudges = 3;

    /// <summary>True once a skill was used this level: the buttons stop nudging.</summary>
    public bool SkillHintsStopped { get; private set; }

    /// <summary>True once the level file was found unplayable and the player was sent back.</summary>
    public bool LeftBrokenLevel { get; private set; }

    private bool subscribed;

    // The button that closes a pop-up acts on release, so by the release the pop-up is gone: a touch that
    // began over one must still not become a shot.
    private bool pressOverPopup;
    private bool winKeyUsed;
    private bool bossHpSet;
    private int shownShots = int.MinValue;
    private int shownScore = int.MinValue;
    private int shownDolls = int.MinValue;
    private int lastCombo;

    protected override void Awake()
    {
        Instance = this;
        PlayController.ResultDecided += OnResult;
        PropInventory.Purchased += OnPurchased;
        Rewards.Granted += OnGranted;
        subscribed = true;
        BoardGates.LayerPopupOpen = () => LevelSelectState.Instance.IsAnyPopupOpen() || pressOverPopup;
        BoardGates.SkillChoosing = () => PropsAnimating;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            PlayController.ResultDecided -= OnResult;
            PropInventory.Purchased -= OnPurchased;
            Rewards.Granted -= OnGranted;
            subscribed = false;
        }

        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        var level = LevelManager.Instance;
        LevelSelectState.Instance.ClearPopups();
        SetUpTopBar();
        ResetStars();

        // A new play scores from nothing, a challenge level from the score its run carries: the pop-ups and
        // reports must not show the last level's score.
        level.Score = LevelManager.IsChallengeLevel(level.LevelId) ? Progress.DataManager.CarriedChallengeScore : 0;
        ScoreKeeper.Instance?.StartFrom(level.Score);
        var manager = PlayController.Instance;
        if (manager is not null)
        {
            var id = level.LevelId;
            TranslatedText.Show(manager.Header.LevelText!, () => Texts.Get("TV_Lv", id));
        }

        ShowShotCount(true);
        ReloadSkills(AllSkills);
        StartCoroutine(NudgeSkills());
        MusicController.Instance?.PlayLevel();

        // At the bottom the banner would cover the buckets, and nowhere else is free: play goes without it.
        SponsorController.Instance?.HideBanner();
        if (Map.MapFlow.Active)
        {
            // The map's own banner hands out the granted props and starts the chosen ones when it closes.
            StartCoroutine(OpenStartBanner());
            return;
        }

        StartCoroutine(ApplyGrantedProps());
        manager?.StartBanner?.Play(level.LevelId);
    }

    /// <summary>The props chosen on the start panel, once the start banner has closed.</summary>
    public void ShowChosenProps() => StartCoroutine(StartProps.Show(this));

    /// <summary>A map play's start banner, half a second after the board's opening move.</summary>
    private IEnumerator OpenStartBanner()
    {
        while (GameBoard.Instance is not { StartFinished: true })
        {
            yield return null;
        }

        yield return new WaitForSeconds(BannerDelay);

        // A pause asked for before the banner holds it back: play must not start under the pause panel.
        while (PanelStack.Instance.GetPanelCount() > 0)
        {
            yield return null;
        }

        if (PanelStack.Instance.HasPanel(PanelType.ReadyGoUI))
        {
            PanelStack.Instance.OpenPanel(PanelType.ReadyGoUI);
            yield break;
        }

        // No banner to show here: play starts as the banner's close would start it.
        if (LevelGoal.Instance is { } goal)
        {
            goal.PlayStarted = true;
        }

        ShowChosenProps();
        BoardGates.StartBannerClosed?.Invoke();
    }

    protected override void Update()
    {
        if (!LeftBrokenLevel && GameBoard.Instance is { LevelLoaded: false } && LevelManager.Instance.LoadError is { } error)
        {
            LeaveBrokenLevel(error);
            return;
        }

        if (InputState.PointerPressed)
        {
            pressOverPopup = IsPopupOpen();
        }

        Refresh();
        if (InputState.BackPressed && Guide.GameGuide.Instance?.TakeBackKey() != true)
        {
            PlayController.Instance?.OnBackKey();
        }

        if (LaunchOptions.Current.Cheats && InputState.GetKeyDown(Key.L) && !winKeyUsed && PlayController.Instance is { Result: PlayOutcome.Playing } manager)
        {
            // The tester's key: once per level, the level counts as won.
            winKeyUsed = true;
            if (Results.MapPlay.IsActive)
            {
                Results.MapPlay.WinKey();
                return;
            }

            if (LevelManager.IsChallengeLevel(LevelManager.Instance.LevelId))
            {
                // A challenge level won goes on through its run: the board clears and the next stage follows.
                GameBoard.Instance?.StartWinSequence();
                return;
            }

            LevelGoal.IsWon = true;
            manager.CanWin = true;
            manager.DecideResult();
        }
    }

    /// <summary>Redraws what changed since the last frame: shots, score and stars, dolls, combo.</summary>
    public void Refresh()
    {
        var level = LevelManager.Instance;
        if (level.ShotsLeft != shownShots)
        {
            ShowShotCount(false);
        }

        var score = ScoreKeeper.Instance?.Score ?? level.Score;
        if (score != shownScore)
        {
            shownScore = score;
            Score = score;
            UpdateStarBar();
        }

        var dolls = ScoreKeeper.Instance?.DollsCollected ?? 0;
        if (dolls != shownDolls && PlayController.Instance?.Header.DollCountText is { } counter)
        {
            shownDolls = dolls;
            counter.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", dolls, level.GoalCount);
        }

        var combo = GameBoard.Instance?.Combo ?? 0;
        if (combo != lastCombo)
        {
            lastCombo = combo;
            ShowCombo(combo);
        }
    }

    /// <summary>
    /// Top bar: boss levels show the boss bar; the very first boss starts at 10 %. It runs at the HUD's start
    /// and again when loading picks the boss layout, but the health is set once a play.
    /// </summary>
    public void SetUpTopBar()
    {
        var boss = LevelManager.Instance.LevelId >= LevelManager.BossBaseID;
        TopBar?.SetActive(!boss);
        BossTopBar?.SetActive(boss);
        if (boss)
        {
            if (!bossHpSet)
            {
                bossHpSet = true;
                BossHp = Progress.DataManager.GetUserInt("DB_FirstInHuangchong1") == 0 ? 10 : 100;
                if (BossHp == 10)
                {
                    Progress.DataManager.SaveUserData("DB_FirstInHuangchong1", 1);
                }
            }

            ShowBossHp();
        }
    }

    private void ShowBossHp()
    {
        ShowFill(BossHpFill, BossHp / 100f);
        if (BossHpText is not null)
        {
            BossHpText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/100", BossHp);
        }
    }

    /// <summary>The boss loses <paramref name="h"/> health; at none left the level is won.</summary>
    public void CutHp(int h)
    {
        if (LevelGoal.IsWon)
        {
            return;
        }

        BossHp = Math.Max(0, BossHp - h);
        ShowBossHp();
        if (BossHp == 0)
        {
            LevelGoal.IsWon = true;
            LevelGoal.Instance?.GoalReached();
        }
    }

    /// <summary>The level's star scores; read again whenever a level is loaded while the HUD is up.</summary>
    public void LoadStarScores()
    {
        var level = LevelManager.Instance;
        StarScores[0] = level.Star1Score;
        StarScores[1] = level.Star2Score;
        StarScores[2] = level.Star3Score;
    }

    public void ResetStars()
    {
        var level = LevelManager.Instance;
        LoadStarScores();
        StarsShown = 0;
        Score = 0;
        var challenge = level.LevelId is > 10000 and < 20000;
        StarBar?.SetActive(!challenge);
        ShowFill(StarBarFill, 0f);

        foreach (var star in Stars)
        {
            star?.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows the shots left; at 5 or fewer the counter turns to its low state; after a win with none left it hides.</summary>
    public void ShowShotCount(bool binit)
    {
        var level = LevelManager.Instance;
        if (level.ShotsLeft < 0)
        {
            level.ShotsLeft = 0;
        }

        var count = level.ShotsLeft;
        var wasLow = ShotsLow;
        shownShots = count;
        if (ShotCountText is not null)
        {
            ShotCountText.Value = count.ToString(CultureInfo.InvariantCulture);
            ShotCountText.Color = count <= LowShots ? Color.FromHex("#FF4D5E") : Color.White;
        }

        ShotsLow = count <= LowShots;

        // Once the level is decided the queue empties into the bonus balls: no shot is low any more.
        if (ShotsLow && !wasLow && !binit && !IsDecided())
        {
            ShowLowShotsTip();
        }

        if (IsDecided() && LowShotsTip is { } tip)
        {
            Tweens.Kill(tip.GameObject);
            tip.GameObject.SetActive(false);
        }

        if (LevelGoal.IsWon && count == 0)
        {
            ShotCounter?.SetActive(false);
        }
    }

    /// <summary>The level is won or lost: shots no longer matter to the player.</summary>
    public static bool IsDecided() => LevelGoal.IsWon || PlayController.Instance is { Result: not PlayOutcome.Playing };

    public void ShowShotCounter()
    {
        ShotCounter?.SetActive(true);
        ShowShotCount(false);
    }

    /// <summary>The bar's fill for the score; each star mark passed is stored and its star flies in once.</summary>
    public void UpdateStarBar()
    {
        if (StarBar is { ActiveSelf: false })
        {
            return;
        }

        var level = LevelManager.Instance;
        var (fill, stars) = ScoreKeeper.StarsFor(Score, (int)StarScores[0], (int)StarScores[1], (int)StarScores[2]);
        ShowFill(StarBarFill, fill);

        if (stars > level.Stars)
        {
            level.Stars = stars;
        }

        if (ScoreText is not null)
        {
            ScoreText.Value = Score.ToString("N0", CultureInfo.InvariantCulture);
        }

        for (var k = 0; k < 3; k++)
        {
            if (fill < StarMarks[k])
            {
                continue;
            }

            LevelRecords.SaveStarsDuringPlay(level.LevelId, k + 1);
            if (k + 1 > StarsShown)
            {
                StarsShown = k + 1;
                FlyStar(k);
            }

            if (PlayController.Instance?.WinPopup is { IsShown: true } win && !win.IsStarShown(k))
            {
                win.GrowStar(k, 1f, 0.5f + (0.25f * k), true);
            }
        }

        if (fill >= 1f)
        {
            level.Stars = 3;
        }
    }

    /// <summary>After each shot's match check: 5 or more in a row shows the combo burst and plays the combo track, fewer the level track.</summary>
    public void ShowCombo(int iCombo)
    {
        if (!IsDecided() && MusicController.Instance is { } music)
        {
            if (iCombo >= ComboShown)
            {
                music.PlayCombo();
            }
            else
            {
                music.PlayLevel();
            }
        }

        if (iCombo >= ComboShown)
        {
            if (ComboText is not null)
            {
                ComboText.Value = Texts.Get("TV_Combo", iCombo);
                ComboText.GameObject.SetActive(true);
                var t = ComboText.Transform;
                Tweens.Kill(ComboText.GameObject);
                t.LocalScale = new Vector3(0.3f);
                Tweens.Sequence(ComboText.GameObject)
                    .Append(t.TweenScale(1.2f, 0.2f).SetEase(Ease.OutBack))
                    .Append(t.TweenScale(1f, 0.1f))
                    .AppendInterval(0.7f)
                    .AppendCallback(() => ComboText.GameObject.SetActive(false));
            }

            return;
        }

        ComboText?.GameObject.SetActive(false);
    }

    /// <summary>Shots are running low: the tip pops up for a moment.</summary>
    public void ShowLowShotsTip()
    {
        if (LowShotsTip is null)
        {
            return;
        }

        if (TipTextPending)
        {
            TipTextPending = false;
            TranslatedText.Show(LowShotsTip, () => Texts.Get("TV_LowShots"));
        }

        var obj = LowShotsTip.GameObject;
        obj.SetActive(true);
        Tweens.Kill(obj);
        obj.Transform.LocalScale = Vector3.Zero;
        Tweens.Sequence(obj)
            .Append(obj.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack))
            .AppendInterval(1.6f)
            .Append(obj.Transform.TweenScale(0f, 0.2f))
            .AppendCallback(() => obj.SetActive(false));
    }

    /// <summary>How far a HUD bar is filled, 0 to 1: the bar's right edge at that fraction of its track.</summary>
    public static void ShowFill(Image? bar, float amount)
    {
        if (bar?.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchorMax = new Vector2(Math.Clamp(amount, 0f, 1f), rt.AnchorMax.Y);
        }
    }

    /// <summary>Whether a pop-up or a sponsor card is open over the board.</summary>
    public static bool IsPopupOpen() => LevelSelectState.Instance.IsAnyPopupOpen() || SponsorController.Instance is { IsCardShown: true };

    /// <summary>The pause button: only while the board waits for a shot and nothing else is open.</summary>
    public void PressPause()
    {
        if (Results.MapPlay.IsActive)
        {
            if (Results.MapPlay.Pause())
            {
                SoundEffects.Button();
            }

            return;
        }

        var manager = PlayController.Instance;
        if (manager is null || manager.BubbleIsMoving || !GameBoard.WaitingForPlayer || IsPopupOpen() || LevelGoal.IsWon || manager.Result != PlayOutcome.Playing)
        {
            return;
        }

        SoundEffects.Button();
        LevelManager.RestartRequested = true;
        manager.PausePopup?.Show();
    }

    public void OpenSettings()
    {
        if (Results.MapPlay.IsActive)
        {
            // A map play pauses under its own overlay: music, sound, restart and quit.
            if (Results.MapPlay.CanPause)
            {
                SoundEffects.Button();
                Results.PauseOverlay.Ensure()?.Show();
            }

            return;
        }

        if (!IsPopupOpen())
        {
            SoundEffects.Button();
            PlayController.Instance?.SettingsPopup?.Show();
        }
    }

    /// <summary>The argument of <see cref="ReloadSkills"/> that reloads all three buttons.</summary>
    public const int AllSkills = 100;

    /// <summary>Builds the skill buttons that are missing under <see cref="SkillParent"/>, shows them and loads types 1–3.</summary>
    public void LoadSkill()
    {
        for (var k = 0; k < SkillButtons.Length; k++)
        {
            if (!SkillButtons[k].IsAlive() && SkillParent is not null)
            {
                SkillButtons[k] = SkillView.Build(SkillParent, k + 1);
            }

            SkillButtons[k]?.GameObject.SetActive(true);
        }

        ReloadSkills(AllSkills);
    }

    /// <summary>
    /// Reloads the buttons after a skill was used or the prop stock changed: <see cref="AllSkills"/> all three,
    /// else the button of type <paramref name="i"/> (props 4–6 count as types 1–3).
    /// </summary>
    public void ReloadSkills(int i)
    {
        if (i == AllSkills)
        {
            for (var k = 0; k < SkillButtons.Length; k++)
            {
                SkillButtons[k]?.LoadSkillType(k + 1);
            }

            return;
        }

        var type = i is >= 4 and <= 6 ? i - 3 : i;
        if (type is >= 1 and <= 3)
        {
            SkillButtons[type - 1]?.LoadSkillType(type);
        }
    }

    // Bought or granted props show on the buttons at once.
    private void OnPurchased(string what) => ReloadSkills(AllSkills);

    private void OnGranted(int id, int count) => ReloadSkills(AllSkills);

    /// <summary>A skill was used: the buttons have made their point and stop nudging.</summary>
    public void StopSkillAnimation()
    {
        SkillHintsStopped = true;
        foreach (var button in SkillButtons)
        {
            if (button.IsAlive() && button!.Icon is { } icon)
            {
                Tweens.Kill(icon.GameObject);
                icon.Transform.LocalRotation = 0f;
            }
        }
    }

    /// <summary>Saved key prefix of a prop granted for the next start (after losses), applied by the start banner.</summary>
    public const string GrantedPropKey = "DB_Skill_SelectNew_";

    /// <summary>
    /// The props a losing streak granted for this start: the long guide (prop 1), the third slot (prop 2, unless it
    /// was also chosen before the level) and a charge for a bucket the level offers (prop 0). Each is applied once
    /// and its grant cleared.
    /// </summary>
    private IEnumerator ApplyGrantedProps()
    {
        while (GameBoard.Instance is not { StartFinished: true })
        {
            yield return null;
        }

        var board = GameBoard.Instance;
        if (TakeGrant(1))
        {
            board.UseLongGuideProp();
        }

        if (TakeGrant(2) && Progress.DataManager.GetUserInt("DB_Skill_Select_2") != 1)
        {
            board.UseThirdSlotProp();
        }

        if (TakeGrant(0))
        {
            // The buckets learn which rods the level offers just after the board starts.
            yield return new WaitForSeconds(0.2f);
            Bucket.GiveGrantedProp();
        }
    }

    private static bool TakeGrant(int prop)
    {
        var key = GrantedPropKey + prop.ToString(CultureInfo.InvariantCulture);
        if (Progress.DataManager.GetUserInt(key) != 1)
        {
            return false;
        }

        Progress.DataManager.SaveUserData(key, 0);
        return true;
    }

    // Now and then the stocked buttons give a little shake, one after the other, while the board waits for a shot;
    // a few times a level is enough.
    private IEnumerator NudgeSkills()
    {
        for (var nudges = 0; nudges < SkillNudges && !SkillHintsStopped;)
        {
            yield return new WaitForSeconds(SkillHintSeconds);
            if (SkillHintsStopped || IsDecided() || IsPopupOpen() || LevelGoal.Instance is not { PlayStarted: true }
                || PlayController.Instance is { BubbleIsMoving: true })
            {
                continue;
            }

            var shook = false;
            for (var k = 0; k < SkillButtons.Length; k++)
            {
                if (SkillButtons[k] is { IsLocked: false, StockCount: > 0, Icon: { } icon } && icon.GameObject.ActiveInHierarchy)
                {
                    shook = true;
                    var t = icon.Transform;
                    Tweens.Sequence(icon.GameObject)
                        .AppendInterval(0.25f * k)
                        .Append(t.TweenLocalRotate(12f, 0.08f))
                        .Append(t.TweenLocalRotate(-12f, 0.16f))
                        .Append(t.TweenLocalRotate(6f, 0.12f))
                        .Append(t.TweenLocalRotate(0f, 0.08f));
                }
            }

            nudges += shook ? 1 : 0;
        }
    }

    /// <summary>The video's ten shots: counter and ready bubbles again.</summary>
    public void OnShotsAdded()
    {
        ShowShotCounter();
        GameBoard.Instance?.FillQueue(true, false);
    }

    private void OnResult(bool won)
    {
        // A lost challenge level ends its run on the run's own screen.
        if (!won && LevelManager.IsChallengeLevel(LevelManager.Instance.LevelId))
        {
            Challenge.ChallengeRun.Lost();
            return;
        }

        PlayController.Instance?.OpenResult(won);
    }

    private void FlyStar(int k)
    {
        if (Stars[k] is not { } star)
        {
            return;
        }

        var obj = star.GameObject;
        obj.SetActive(true);
        obj.Transform.LocalScale = new Vector3(2.2f);
        obj.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
        SoundEffects.Play(k switch { 0 => Audio.SoundNames.Star, 1 => Audio.SoundNames.Star2, _ => Audio.SoundNames.Star3 });
    }

    private void LeaveBrokenLevel(string error)
    {
        LeftBrokenLevel = true;
        Log.Error($"Level {LevelManager.Instance.LevelId} could not be played: {error}");
        LevelSelectController.PendingNotice = Texts.LevelBroken(LevelManager.Instance.LevelId, error);
        PlayController.LeaveTo(SceneType.LevelSelectScene);
    }
}

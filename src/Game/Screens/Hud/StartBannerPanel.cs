/*
 * Covers the pause between opening a map and playing it. InitUI fills in the texts, draws the
 * bucket prop's number, applies the granted props and starts CloseLater, which takes the panel off
 * PanelStack when its time is up. OnExit then marks play as started, has the HUD show the chosen
 * props and signals BoardGates. The draw is kept on HudController because StartProps.BucketFor
 * reads it after the banner has closed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens.Hud;

/// <summary>
/// The start banner of a map play ("ReadyGoUI"): it shows for two seconds over the board, hands out the props a
/// losing streak granted, and on closing starts play and the props chosen on the start panel.
/// </summary>
public sealed class StartBannerPanel : BasePanel
{
    public const string Path = "UIPanel/ReadyGoUIPanel";

    /// <summary>Seconds the banner stays before it closes itself.</summary>
    public const float ShowSeconds = 2f;

    public static StartBannerPanel? Instance { get; private set; }

    public override PanelMotion GetMotion() => PanelMotion.Centred;

    public static void Register(SceneRuntime runtime) => runtime.RegisterTemplate(Path, _ => Build());

    /// <summary>The bucket the bucket prop's draw (1–100) designates: 1–14 bucket 1, 15–54 bucket 2, 55–84 bucket 4, 85–100 bucket 5; 0 none.</summary>
    public static int BucketOfDraw(int draw) => draw switch
    {
        <= 0 => 0,
        < 15 => 1,
        < 55 => 2,
        < 85 => 4,
        _ => 5,
    };

    public override void OnExit()
    {
        // Cleared only by the banner it points to, so an older one leaving late can't wipe out a
        // newer one's reference.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        // Set before the two calls below, so both of them find play already marked as started.
        if (LevelGoal.Instance is { } goal)
        {
            goal.PlayStarted = true;
        }

        HudController.Instance?.ShowChosenProps();
        BoardGates.StartBannerClosed?.Invoke();
    }

    protected override void InitUI()
    {
        Instance = this;
        var title = Transform.Find("bg/Title")!.GameObject.GetComponent<Text>()!;
        TranslatedText.Show(title, () => ScreenHelper.GetText("ReadGoUI"));
        // Read once here, so the label's function keeps this level's number whenever it runs
        // again.
        var level = LevelManager.Instance.LevelId;
        var label = Transform.Find("bg/Level")!.GameObject.GetComponent<Text>()!;
        TranslatedText.Show(label, () => Challenge.ChallengeTexts.StartName(level));
        SoundEffects.Play(Audio.SoundNames.StartBanner);

        var bg = Transform.Find("bg")!;
        // Grows from 0.3 to full size; OutBack overshoots a little before it settles.
        bg.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        bg.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);

        var hud = HudController.Instance;
        // Prop 0 is the bucket. Its chosen flag is still set here, as StartProps.TakeChosen clears
        // it only after the banner closes. Range leaves out its upper bound, so the draw is 1 to
        // 100.
        if (hud is not null && DataManager.GetUserInt(Play.PlayPropButton.ChosenKey(0)) == 1)
        {
            hud.BucketDraw = GameRandom.Range(1, 101);
        }

        // Must follow the draw, which tells the grants which bucket to leave alone. Without a HUD
        // the draw is 0, which reserves none.
        HandOutGrants(hud?.BucketDraw ?? 0);
        StartCoroutine(CloseLater());
    }

    protected override void OnDestroy()
    {
        // Covers a banner destroyed without a close; unlike OnExit, this doesn't start play.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Props a losing streak granted for this start ("DB_Skill_SelectNew_" + i), each applied once.</summary>
    private static void HandOutGrants(int bucketDraw)
    {
        var board = GameBoard.Instance;
        for (var i = 0; i < 4; i++)
        {
            var key = HudController.GrantedPropKey + i.ToString(CultureInfo.InvariantCulture);
            if (DataManager.GetUserInt(key) != 1)
            {
                continue;
            }

            // Cleared before the prop is applied, so a grant is used up even when no bucket is
            // open or there is no board.
            DataManager.SaveUserData(key, 0);
            switch (i)
            {
                case 0:
                    // The bucket kept for the chosen prop is left out: a draw of 30 gives bucket
                    // 2, so the grant fills another one and bucket 2 is still open for StartProps.
                    var skip = BucketOfDraw(bucketDraw);
                    var open = Bucket.Rods.Select(Bucket.OfRod).Where(b => b is { IsEnabled: true, IsCharged: false } && b.Rod != skip).ToList();
                    if (open.Count > 0)
                    {
                        open[GameRandom.Range(0, open.Count)]!.ChargeFully();
                    }

                    break;
                case 1:
                    board?.UseLongGuideProp();
                    break;
                // When the player also chose prop 2, the grant is spent without effect here, and
                // StartProps opens the third slot after the banner.
                case 2 when DataManager.GetUserInt(Play.PlayPropButton.ChosenKey(2)) != 1:
                    board?.UseThirdSlotProp();
                    break;
            }
        }
    }

    private static GameObject Build()
    {
        var root = new GameObject(nameof(StartBannerPanel));
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        // InitUI looks up "bg", "bg/Title" and "bg/Level" without a null check, so these names
        // must stay in step with it.
        var bg = PanelChrome.Child(root, "bg", new Vector2(0f, 120f), new Vector2(640f, 200f));
        var ribbon = bg.AddComponent<Image>();
        ribbon.Sprite = PanelChrome.Sprite(ArtPaths.StartBanner);
        ribbon.RaycastTarget = false;
        var title = PanelChrome.Child(bg, "Title", new Vector2(0f, 8f), new Vector2(440f, 96f)).AddComponent<Text>();
        PanelChrome.Style(title, 64f, Engine.Rendering.Color.White, PanelChrome.TitleOutline, 5f);
        title.BestFit = true;
        title.RaycastTarget = false;
        var level = PanelChrome.Child(bg, "Level", new Vector2(0f, 120f), new Vector2(300f, 60f)).AddComponent<Text>();
        PanelChrome.Style(level, 44f, Engine.Rendering.Color.FromHex("#FFE45C"), PanelChrome.TitleOutline, 4f);
        level.BestFit = true;
        level.RaycastTarget = false;
        root.AddComponent<StartBannerPanel>();
        return root;
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(ShowSeconds);

        // A panel opened above the banner (the pause panel) closes first.
        while (PanelStack.Instance.GetTopPanelType() != PanelType.ReadyGoUI && PanelStack.Instance.GetOpenPanels().Contains(PanelType.ReadyGoUI))
        {
            yield return null;
        }

        // The wait also ends when the banner has already left the stack. ClosePanel isn't told
        // which panel to close, so without this check it could close a different one.
        if (PanelStack.Instance.GetTopPanelType() == PanelType.ReadyGoUI)
        {
            PanelStack.Instance.ClosePanel(false, false);
        }
    }
}

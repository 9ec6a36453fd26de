/*
 * Builds the HUD canvas in code and hands its parts to the objects that drive them. Build creates
 * the HudController first, since later steps store bars, texts and stars in it and bind buttons to
 * its methods. The level, doll and pop-up references go to the PlayController at the end, when
 * there is one. The small helpers fix the anchoring: TopAnchored for the strips along the top
 * edge, LeftFill for bars that grow from the left, and BuildCreatureGoal for the counter that
 * shares the dolls' place.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Screens.Hud;

/// <summary>
/// Lays the HUD and the level pop-ups over the game scene: a slim top bar (level, star bar and score,
/// dolls, settings and pause), the shot counter beside the launcher, the skill buttons, the combo
/// burst, the low-shots tip and the pop-up holder.
/// </summary>
public static class GameHud
{
    public const int CanvasOrder = 20;

    /// <summary>Slim enough that the board's top row shows whole under it.</summary>
    public const float TopBarHeight = 58f;

    /// <summary>Width of the star bar; its right end keeps clear of the doll counter.</summary>
    public const float StarBarWidth = 280f;

    public static readonly Vector2 ShotBadgeCentre = new(205f, 190f);

    public static readonly Color BarColour = Color.FromHex("#4A2F7A");

    /// <summary>
    /// Works without a PlayController too: the HUD is still built, but there are no pop-ups and no
    /// header links.
    /// </summary>
    public static void Build()
    {
        var manager = PlayController.Instance;
        var art = ArtRegistry.Current;
        var hud = new GameObject("HUD");
        hud.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        hud.AddComponent<RectTransform>();
        var ui = hud.AddComponent<HudController>();

        var top = TopAnchored(hud, "TopBg", new Vector2(0f, TopBarHeight));
        top.AddComponent<Image>().Color = BarColour.WithAlpha(0.88f);
        ui.TopBar = top;
        // Takes the same strip as TopBg. Both bars are handed to the HudController, and neither is
        // hidden here.
        var boss = TopAnchored(hud, "TopBgBoss", new Vector2(0f, TopBarHeight));
        boss.AddComponent<Image>().Color = Color.FromHex("#6A1F3A").WithAlpha(0.9f);
        var bossTrack = UiBuilder.Child(boss, "BossHpTrack", new Vector2(360f, 30f), new Vector2(20f, 0f));
        bossTrack.AddComponent<Image>().Color = Color.FromHex("#2B0F1C");
        ui.BossHpFill = LeftFill(bossTrack, "LevelGameBossHp", Color.FromHex("#FF4D5E"));
        var face = UiBuilder.Child(boss, "BossFace", new Vector2(70f, 70f), new Vector2(-200f, 0f));
        UiBuilder.Picture(face, BubbleBloom.Game.Art.BubblePictures.PathFor(BubbleBloom.Game.Art.BubblePictures.Boss));
        ui.BossHpText = UiBuilder.Label(boss, "BossHpText", string.Empty, 26f, new Vector2(160f, 36f), new Vector2(20f, 0f), Color.White, Color.FromHex("#2B0F1C"));
        ui.BossTopBar = boss;

        var label = UiBuilder.Label(top, "txtLevelCount", string.Empty, 34f, new Vector2(120f, 46f), new Vector2(-292f, 0f), Color.White, Color.FromHex("#2B1B4A"));
        // Centred at -60 and 280 wide, the bar spans -200 to 80; the doll counter starts at 105.
        var bar = UiBuilder.Child(top, "ScoreImgBG", new Vector2(StarBarWidth, 30f), new Vector2(-60f, 0f));
        bar.AddComponent<Image>().Color = Color.FromHex("#2B1B4A");
        // Narrower than the bar by 4 on each side, which leaves a dark rim around the fill.
        var track = UiBuilder.Child(bar, "ScoreTrack", new Vector2(StarBarWidth - 8f, 22f), Vector2.Zero);
        ui.StarBarFill = LeftFill(track, "ScoreImg", Color.FromHex("#FFD84D"));
        ui.StarBar = bar;
        // Needs at least three entries in both HudController.StarMarks and the controller's Stars.
        for (var k = 0; k < 3; k++)
        {
            // Turns a mark's share of the bar into an offset from its centre: 0.5 gives 0 and 1
            // gives 140, the right end.
            var x = (HudController.StarMarks[k] - 0.5f) * StarBarWidth;
            var back = UiBuilder.Child(bar, "Mark" + (k + 1), new Vector2(36f, 36f), new Vector2(x, 0f));
            UiBuilder.Picture(back, ArtPaths.StarEmpty);
            // The full star lies on the empty one at the same size. The controller keeps only the
            // full one, so it can be switched without touching the mark behind it.
            var star = UiBuilder.Child(back, "Star" + (k + 1), new Vector2(36f, 36f), Vector2.Zero);
            ui.Stars[k] = UiBuilder.Picture(star, ArtPaths.Star);
        }

        // Gets the same offset as the star bar, so both stand in one place on the top bar.
        Challenge.ChallengeHud.Build(top, new Vector2(-60f, 0f));

        // Left of the first star mark, which sits near the middle of the bar.
        ui.ScoreText = UiBuilder.Label(bar, "Score", "0", 24f, new Vector2(110f, 28f), new Vector2(-82f, 0f), Color.White, Color.FromHex("#2B1B4A"));
        var dolls = UiBuilder.Child(top, "Dolls", new Vector2(120f, 56f), new Vector2(165f, 0f));
        var dollIcon = UiBuilder.Child(dolls, "Icon", new Vector2(44f, 44f), new Vector2(-34f, 0f));
        dollIcon.AddComponent<Image>().PreserveAspect = true;
        // Without a doll picture the icon simply has no sprite; the counter beside it is still
        // built.
        if (art.TryGetBubble(BubblePictures.Doll, out var doll))
        {
            dollIcon.GetComponent<Image>()!.Sprite = doll;
        }

        // Kept in a local because the header that updates it belongs to the PlayController, which
        // is linked only at the end.
        var dollText = UiBuilder.Label(dolls, "txtCountBird", "0/0", 28f, new Vector2(76f, 40f), new Vector2(26f, 0f), Color.White, Color.FromHex("#2B1B4A"));
        BuildCreatureGoal(hud, top, dolls);

        UiBuilder.Button(top, "btnBack", ArtPaths.ButtonOrange, "II", new Vector2(52f, 52f), new Vector2(318f, 0f), ui.PressPause);
        var settings = UiBuilder.Child(top, "btnSetting", new Vector2(50f, 50f), new Vector2(258f, 0f));
        UiBuilder.Picture(settings, ArtPaths.SettingSound);
        var settingsButton = settings.AddComponent<Button>();
        settingsButton.OnClick.AddListener(ui.OpenSettings);

        var badge = UiBuilder.Child(hud, "BubbleCount", new Vector2(0f, 0f), new Vector2(104f, 104f), ShotBadgeCentre);
        UiBuilder.Picture(badge, ArtPaths.LauncherBase);
        ui.ShotCountText = UiBuilder.Label(badge, "BubbleCountText", "0", 44f, new Vector2(80f, 60f), Vector2.Zero, Color.White, Color.FromHex("#7A4A10"));
        ui.ShotCounter = badge;
        Shops.ShotShopButton.Build(hud);

        // Set before LoadSkill runs, so the parent for the skill buttons is already known; keep
        // this order.
        ui.SkillParent = hud;
        ui.LoadSkill();

        ui.ComboText = UiBuilder.Label(hud, "ComboViewObj", string.Empty, 64f, new Vector2(520f, 100f), new Vector2(0f, 80f), Color.FromHex("#FFD84D"), Color.FromHex("#B8326A"));
        // The combo text and the low-shots tip are built empty and switched off, and wait for the
        // controller to fill and show them.
        ui.ComboText.GameObject.SetActive(false);
        ui.LowShotsTip = UiBuilder.Label(hud, "TipBubbleObj", string.Empty, 36f, new Vector2(520f, 70f), new Vector2(0f, -330f), Color.White, Color.FromHex("#B8326A"));
        ui.LowShotsTip.GameObject.SetActive(false);

        // Everything below writes to the PlayController, so without one the build ends here with
        // the HUD complete.
        if (manager is null)
        {
            return;
        }

        manager.Header.LevelText = label;
        manager.Header.DollCountText = dollText;
        manager.Header.DollTarget = dolls;
        // A root object of its own, not a child of the HUD, so hiding the HUD canvas leaves the
        // pop-ups alone.
        var rest = new GameObject("PopupHolder").Transform;
        manager.WinPopup = WinPanel.Build(rest);
        manager.LossPopup = LossPanel.Build(rest);
        manager.PausePopup = PausePanel.Build(rest);
        manager.RestartPopup = RestartPanel.Build(rest);
        manager.SettingsPopup = SettingsPanel.Build(rest, logPresses: false);
        manager.VideoOfferPopup = VideoOfferPanel.Build(rest);
        // Read back from the manager, so it must follow the line that builds the offer. It lets
        // the HUD react when the offer adds shots.
        manager.VideoOfferPopup.OnShotsAdded = ui.OnShotsAdded;
        manager.NoticePopup = NoticePanel.Build(rest);
        manager.StartBanner = LevelStartPanel.Build(rest);
    }

    /// <summary>In the doll counter's place on a creature level: the creature heading up, and the rows it has left.</summary>
    private static void BuildCreatureGoal(GameObject hud, GameObject top, GameObject dolls)
    {
        // Sits on the HUD object rather than on the holder, which is switched off below, so the
        // indicator itself stays active and can swap the two goals.
        var goal = hud.AddComponent<GoalIndicator>();
        var holder = UiBuilder.Child(top, "Creature", new Vector2(120f, 56f), new Vector2(165f, 0f));
        var icon = UiBuilder.Child(holder, "Icon", new Vector2(50f, 50f), new Vector2(-32f, 0f));
        UiBuilder.Picture(icon, ArtPaths.CreatureGoal).PreserveAspect = true;
        goal.CreatureRowsText = UiBuilder.Label(holder, "txtCreatureRows", string.Empty, 28f, new Vector2(64f, 40f), new Vector2(30f, 0f), Color.White, Color.FromHex("#2B1B4A"));
        goal.DollGoal = dolls;
        goal.CreatureGoal = holder;
        // The doll counter is the one shown at first; both stand at x = 165, so only one should be
        // on at a time.
        holder.SetActive(false);
    }

    /// <summary>
    /// A plain-colour bar growing from the left of its track: <see cref="HudController.ShowFill"/> moves its right
    /// anchor, so the bar's own rect is always the filled part; it starts empty.
    /// </summary>
    private static Image LeftFill(GameObject track, string name, Color colour)
    {
        var fill = track.CreateChild(name);
        var rt = fill.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        // Both anchors start at x = 0, so the width is nil, while y from 0 to 1 fills the track's
        // height. Moving the right anchor to 0.5 on the 272 wide star track gives a bar of 136.
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 0.5f);
        // With no extra size the rect is exactly the area between the anchors; any other value
        // would show a sliver when empty.
        rt.SizeDelta = Vector2.Zero;
        var image = fill.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    /// <summary>
    /// The anchors span the parent's whole top edge, so size.X is added to the parent's width and 0
    /// means full width, while size.Y is the plain height. The pivot on the top edge makes the
    /// strip hang downward.
    /// </summary>
    private static GameObject TopAnchored(GameObject parent, string name, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = size;
        return obj;
    }
}

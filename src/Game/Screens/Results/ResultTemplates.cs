/*
 * Builds the widget trees in code and registers them under the paths by which panels and screens
 * are loaded. Six body methods each lay out one frame named "bg" and serve twice: Panel keeps that
 * frame as it is, Screen moves it over a mask and renames it "Panel". The pause overlay is not
 * registered; PauseOverlay.Ensure calls BuildOverlay directly. Object names are the contract with
 * the view classes, which find their widgets by name and fill in the texts, so a renamed widget
 * must be renamed there too.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Daily;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>
/// Builds the object trees of the pause and result panels of a map play, their screen twins and the pause
/// overlay. A panel's frame is "bg", a screen's "Panel" over its "mask"; both hold the same widgets.
/// </summary>
public static class ResultTemplates
{
    private static readonly Color Ink = PanelChrome.Ink;

    /// <summary>
    /// A panel and its screen twin are given the same body, so a layout change reaches both. The
    /// path here must be the one the object is loaded by, hence the Path constants and
    /// ScreenPaths.PathOf.
    /// </summary>
    public static void Register(SceneRuntime runtime)
    {
        runtime.RegisterTemplate(PauseMenuPanel.Path, _ => Panel<PauseMenuPanel>("QuitUIPanel", PauseMenu));
        runtime.RegisterTemplate(ClearedTipPanel.Path, _ => Panel<ClearedTipPanel>("TipWinPanel", ClearedTip));
        runtime.RegisterTemplate(FailedTipPanel.Path, _ => Panel<FailedTipPanel>("TipFailPanel", FailedTip));
        runtime.RegisterTemplate(LevelWonPanel.Path, _ => Panel<LevelWonPanel>("WinPanel", Won));
        runtime.RegisterTemplate(LevelLostPanel.Path, _ => Panel<LevelLostPanel>("LosePanel", Lost));
        runtime.RegisterTemplate(RatePromptPanel.Path, _ => Panel<RatePromptPanel>("RateUsPanel", RatePrompt));
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.QuitUI), _ => Screen<PauseMenuScreen>(ScreenType.QuitUI, PauseMenu));
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.TipWinUI), _ => Screen<ClearedTipScreen>(ScreenType.TipWinUI, ClearedTip));
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.TipFailUI), _ => Screen<FailedTipScreen>(ScreenType.TipFailUI, FailedTip));
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.WinUI), _ => Screen<LevelWonScreen>(ScreenType.WinUI, Won));
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.LoseUI), _ => Screen<LevelLostScreen>(ScreenType.LoseUI, Lost));
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.RateUsUI), _ => Screen<RatePromptScreen>(ScreenType.RateUsUI, RatePrompt));
    }

    /// <summary>The pause overlay under the scene's canvas: hidden until shown.</summary>
    public static PauseOverlay BuildOverlay(Transform canvas)
    {
        var root = canvas.GameObject.CreateChild("PauseOverlay");
        root.AddComponent<RectTransform>().Stretch();
        var mask = PanelChrome.DimMask(root, "mask").GameObject;
        // A tap beside the frame arrives under the name "mask", which matches none of the named
        // rules in PauseOverlay.Tap and so falls to the last one, which closes the overlay.
        mask.AddComponent<Button>();
        // PauseOverlay.IsShown reads this object's active flag, so the root stays active to run
        // coroutines while only the mask is switched.
        mask.SetActive(false);
        var frame = PanelChrome.Frame(mask, "PauseUI", Vector2.Zero, new Vector2(600f, 640f));
        // The frame is a button as well, so a tap on its empty area arrives as "PauseUI", the one
        // name Tap ignores, and does not count as a tap on the mask behind it.
        frame.AddComponent<Button>();
        PanelChrome.Title(frame, "PauseUITitle", 520f);
        Switches(frame, "SoundBtn", "MusicBtn", 150f);
        PanelChrome.CloseButton(frame, "CloseBtn");
        // Tap finds its action by parts of these names: "QQ" restarts and "Quit" leaves.
        // PauseOverlay.Show also hides "QQ" by its path on a challenge level.
        PanelChrome.Button(frame, "QQ", new Vector2(0f, -40f), new Vector2(380f, 100f), ButtonColour.Blue);
        PanelChrome.Button(frame, "QuitBtn", new Vector2(0f, -170f), new Vector2(380f, 100f), ButtonColour.Orange);
        var overlay = root.AddComponent<PauseOverlay>();
        TranslatedText.Show(frame.Transform.Find("PauseUITitle")!.GameObject.GetComponent<Text>()!, () => ResultTexts.Get("PauseUITitle"));
        TranslatedText.Show(frame.Transform.Find("QQ/Label")!.GameObject.GetComponent<Text>()!, () => ResultTexts.Get("PauseUIResStartText"));
        TranslatedText.Show(frame.Transform.Find("QuitBtn/Label")!.GameObject.GetComponent<Text>()!, () => ResultTexts.Get("PauseUIQuitLevel"));
        // Wiring comes last because it goes through the buttons that exist at that moment and
        // keeps their names. It includes inactive children, so the hidden mask does not keep them
        // from being found.
        overlay.Wire();
        return overlay;
    }

    /// <summary>
    /// The body runs before the component is added, so "bg" is already there when the panel looks
    /// for its frame.
    /// </summary>
    private static GameObject Panel<T>(string name, Action<GameObject> body)
        where T : BasePanel, new()
    {
        var root = DailyWidgets.Root(name);
        body(root);
        root.AddComponent<T>();
        return root;
    }

    private static GameObject Screen<T>(ScreenType type, Action<GameObject> body)
        where T : BaseScreen, new()
    {
        // Cuts the folder prefix off the path and leaves the bare screen name; a path shorter than
        // the prefix would throw here.
        var root = new GameObject(ScreenPaths.PathOf(type)[ScreenPaths.Folder.Length..]);
        root.AddComponent<RectTransform>().Stretch();
        PanelChrome.DimMask(root, "mask").GameObject.AddComponent<Button>();
        // The body always calls its frame "bg", so it builds under a temporary holder, stretched
        // like the root, from which the frame is then taken.
        var holder = new GameObject("holder");
        holder.AddComponent<RectTransform>().Stretch();
        body(holder);
        var frame = holder.Transform.Find("bg")!;
        // Only "bg" is carried over: anything else a body put directly under its root would be
        // destroyed with the holder.
        frame.GameObject.Name = "Panel";
        frame.SetParent(root.Transform, false);
        // The frame must have left the holder by now, or it would be destroyed along with it.
        GameObject.Destroy(holder);
        // Added last, since the screens look up "Panel" in OnStart.
        root.AddComponent<T>();
        return root;
    }

    private static void PauseMenu(GameObject root)
    {
        var bg = PanelChrome.Frame(root, "bg", Vector2.Zero, new Vector2(620f, 760f));
        PanelChrome.Title(bg, "Title", 540f);
        DailyWidgets.Label(bg, "Remark", new Vector2(0f, 170f), new Vector2(520f, 120f), 30f, Ink);
        // The names look crossed but match PauseMenuView, which toggles and repaints sound effects
        // on "S_music" and music on "S_sound".
        Switches(bg, "S_music", "S_sound", 280f);
        // The three buttons sit 130 apart and are 104 high, which leaves a gap of 26 between them.
        PanelChrome.Button(bg, "Button2", new Vector2(0f, 30f), new Vector2(400f, 104f), ButtonColour.Green);
        PanelChrome.Button(bg, "Button1", new Vector2(0f, -100f), new Vector2(400f, 104f), ButtonColour.Orange);
        PanelChrome.Button(bg, "MainMenu", new Vector2(0f, -230f), new Vector2(400f, 104f), ButtonColour.Blue);
    }

    /// <summary>
    /// The pictures are added from back to front: burst, star, ribbon, then the title on the
    /// ribbon. None of them takes taps.
    /// </summary>
    private static void ClearedTip(GameObject root)
    {
        var bg = PanelChrome.Child(root, "bg", Vector2.Zero, new Vector2(640f, 400f));
        var burst = DailyWidgets.Picture(bg, "Burst", new Vector2(0f, 40f), new Vector2(460f, 460f), ArtPaths.ResultBurst);
        burst.RaycastTarget = false;
        DailyWidgets.Picture(bg, "goal_img1", new Vector2(0f, 60f), new Vector2(200f, 200f), ArtPaths.Star).RaycastTarget = false;
        var ribbon = DailyWidgets.Picture(bg, "Ribbon", new Vector2(0f, -110f), new Vector2(600f, 120f), ArtPaths.Ribbon, sliced: true);
        ribbon.RaycastTarget = false;
        Banner(bg, "TipWinUITitle", new Vector2(0f, -104f));
    }

    private static void FailedTip(GameObject root)
    {
        var bg = PanelChrome.Child(root, "bg", Vector2.Zero, new Vector2(640f, 400f));
        // Unlike the level-complete tip, the widgets sit one level deeper, so their paths start
        // with "bg/Center".
        var center = PanelChrome.Child(bg, "Center", Vector2.Zero, new Vector2(640f, 400f));
        var heart = DailyWidgets.Picture(center, "goal_img1", new Vector2(0f, 60f), new Vector2(200f, 200f), ArtPaths.HeartBroken);
        heart.RaycastTarget = false;
        DailyWidgets.Picture(center, "Ribbon", new Vector2(0f, -110f), new Vector2(600f, 120f), ArtPaths.Ribbon, sliced: true).RaycastTarget = false;
        Banner(center, "TipFailUITitle", new Vector2(0f, -104f));
    }

    private static void Won(GameObject root)
    {
        var bg = PanelChrome.Frame(root, "bg", Vector2.Zero, new Vector2(660f, 860f));
        PanelChrome.Title(bg, "Title", 560f);
        DailyWidgets.Label(bg, "LevelTitle", new Vector2(0f, 300f), new Vector2(500f, 60f), 40f, Ink);
        Stars(bg, 150f);
        DailyWidgets.Label(bg, "ScoreTitle", new Vector2(0f, 20f), new Vector2(400f, 44f), 30f, Ink);
        DailyWidgets.Label(bg, "Score", new Vector2(0f, -40f), new Vector2(460f, 70f), 56f, Ink);
        // Both footers share one place; LevelWonView.Fill switches on exactly one of them, the
        // flower footer only when there are coins to show.
        DailyWidgets.Label(bg, "Footer", new Vector2(0f, -130f), new Vector2(520f, 50f), 26f, Ink);
        DailyWidgets.Label(bg, "FlowerFooter", new Vector2(0f, -130f), new Vector2(520f, 50f), 30f, Ink);
        // Built visible at full size; LevelWonView.Fill scales it to zero and hides it until the
        // stars have landed.
        PanelChrome.Button(bg, "NextBtn", new Vector2(0f, -250f), new Vector2(340f, 110f), ButtonColour.Green);
        PanelChrome.Button(bg, "RateBtn", new Vector2(220f, -360f), new Vector2(170f, 70f), ButtonColour.Blue);
    }

    private static void Lost(GameObject root)
    {
        var bg = PanelChrome.Frame(root, "bg", Vector2.Zero, new Vector2(660f, 860f));
        PanelChrome.Title(bg, "Title", 560f);
        PanelChrome.CloseButton(bg, "CloseBtn");
        DailyWidgets.Picture(bg, "Heart", new Vector2(0f, 250f), new Vector2(150f, 150f), ArtPaths.HeartBroken).RaycastTarget = false;
        DailyWidgets.Label(bg, "Failed", new Vector2(0f, 130f), new Vector2(540f, 60f), 40f, Ink);
        Stars(bg, 30f);
        DailyWidgets.Label(bg, "ScoreTitle", new Vector2(0f, -90f), new Vector2(400f, 44f), 30f, Ink);
        DailyWidgets.Label(bg, "Score", new Vector2(0f, -145f), new Vector2(460f, 64f), 50f, Ink);
        PanelChrome.Button(bg, "RestartBtn", new Vector2(0f, -270f), new Vector2(340f, 110f), ButtonColour.Green);
        // Starts hidden, so the code that offers it has to switch it on.
        PanelChrome.Button(bg, "VideoBtn", new Vector2(-200f, -375f), new Vector2(220f, 70f), ButtonColour.Orange).GameObject.SetActive(false);
        PanelChrome.Button(bg, "RateBtn", new Vector2(220f, -375f), new Vector2(170f, 70f), ButtonColour.Blue);
    }

    /// <summary>
    /// The panel and the screen both listen to "ContinueBtn" and "CloseBtn" and share
    /// RatePromptPanel.Fill for the texts.
    /// </summary>
    private static void RatePrompt(GameObject root)
    {
        var bg = PanelChrome.Frame(root, "bg", Vector2.Zero, new Vector2(600f, 520f));
        PanelChrome.Title(bg, "Title", 520f);
        PanelChrome.CloseButton(bg, "CloseBtn");
        DailyWidgets.Picture(bg, "Stars", new Vector2(0f, 110f), new Vector2(260f, 90f), ArtPaths.Star).RaycastTarget = false;
        DailyWidgets.Label(bg, "Text", new Vector2(0f, -10f), new Vector2(500f, 120f), 30f, Ink);
        PanelChrome.Button(bg, "ContinueBtn", new Vector2(0f, -160f), new Vector2(320f, 100f), ButtonColour.Green);
    }

    /// <summary>Three star slots, each an empty star, a glow and the star that lands on it.</summary>
    private static void Stars(GameObject bg, float y)
    {
        // Slots count from 1, as LevelWonView looks for "StarSlot1" to "StarSlot3".
        for (var k = 1; k <= 3; k++)
        {
            // Gives x = -170, 0 and 170. The middle slot is larger and 26 higher: with y = 150 it
            // sits at 176, its neighbours at 150.
            var x = (k - 2) * 170f;
            var lift = k == 2 ? 26f : 0f;
            var size = k == 2 ? 150f : 124f;
            var slot = PanelChrome.Child(bg, "StarSlot" + k.ToString(CultureInfo.InvariantCulture), new Vector2(x, y + lift), new Vector2(size, size));
            DailyWidgets.Picture(slot, "Empty", Vector2.Zero, new Vector2(size, size), ArtPaths.StarEmpty).RaycastTarget = false;
            // The glow is 1.4 times the slot, 210 in the middle and 173.6 at the sides. It stays
            // off until the star lands, when LevelWonView shows it, grows it and hides it again.
            var glow = DailyWidgets.Picture(slot, "Glow", Vector2.Zero, new Vector2(size * 1.4f, size * 1.4f), ArtPaths.Sparkle);
            glow.RaycastTarget = false;
            glow.GameObject.SetActive(false);
            // Added after the empty star and the glow so that it lies over both. It is left active
            // here; LevelWonView.Fill hides it before the landing starts.
            DailyWidgets.Picture(slot, "Star", Vector2.Zero, new Vector2(size, size), ArtPaths.Star).RaycastTarget = false;
        }
    }

    /// <summary>The music switch and the sound switch side by side at the top of a frame.</summary>
    private static void Switches(GameObject frame, string effect, string music, float y)
    {
        // Effects go left and music right, whatever names the caller gives them. Both start with
        // the "on" picture, and PauseMenuView.ShowSwitches replaces it with the saved state. These
        // pictures keep their raycast target because they are buttons.
        var sound = DailyWidgets.Picture(frame, effect, new Vector2(-90f, y), new Vector2(113f, 112f), ArtPaths.SettingEffect);
        sound.GameObject.AddComponent<Button>();
        var tune = DailyWidgets.Picture(frame, music, new Vector2(90f, y), new Vector2(113f, 112f), ArtPaths.SettingSound);
        tune.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Makes the title text without a value; the name is how it is found and filled later. BestFit
    /// lets a long translation fit the 480 by 70 box.
    /// </summary>
    private static void Banner(GameObject parent, string name, Vector2 position)
    {
        var text = PanelChrome.Child(parent, name, position, new Vector2(480f, 70f)).AddComponent<Text>();
        PanelChrome.Style(text, 46f, Color.White, PanelChrome.TitleOutline, 3f);
        text.BestFit = true;
        text.RaycastTarget = false;
    }
}

using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The HUD's buy-shots button beside the shot counter: it shows while a level in play is down to its last
/// few shots and opens the shots offer; bought shots take it away again.
/// </summary>
public sealed class ShotShopButton : Behaviour
{
    /// <summary>Shots left at which the button shows.</summary>
    public const int ShowAtShots = 3;

    /// <summary>Left of the shot counter and below every aim the launcher takes, so a press on it is never a shot.</summary>
    public static readonly Vector2 Centre = new(90f, 190f);

    public GameObject? Button { get; set; }

    public static ShotShopButton Build(GameObject hud)
    {
        var obj = hud.CreateChild("btnBuyShots");
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(96f, 96f);
        rect.AnchoredPosition = Centre;
        var face = obj.AddComponent<Image>();
        face.Sprite = PanelChrome.Sprite(ArtPaths.RewardIcon(6));
        face.PreserveAspect = true;
        var label = ShopLayout.Label(obj, "Label", new Vector2(22f, -30f), new Vector2(70f, 40f), 34f, Engine.Rendering.Color.White, PanelChrome.TitleOutline);
        label.Value = "+" + ShopCatalogue.ExtraBubbles.ToString(System.Globalization.CultureInfo.InvariantCulture);
        obj.AddComponent<Button>().OnClick.AddListener(() => ShopView.Press(obj, () => PanelStack.Instance.OpenPanel(PanelType.NowBuyBubbleUI)));
        obj.SetActive(false);
        var watch = hud.AddComponent<ShotShopButton>();
        watch.Button = obj;
        return watch;
    }

    /// <summary>Whether the button belongs on screen now.</summary>
    public static bool IsWanted() =>
        !HudController.IsDecided() && LevelGoal.Instance is { PlayStarted: true } && LevelManager.Instance.ShotsLeft is > 0 and <= ShowAtShots;

    protected override void Update()
    {
        var wanted = IsWanted();
        if (Button is { } button && button.ActiveSelf != wanted)
        {
            button.SetActive(wanted);
        }
    }
}

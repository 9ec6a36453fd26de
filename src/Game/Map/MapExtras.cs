using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>
/// What the map shows beside its levels: the chests above the buttons and their hint, the page's star-reward
/// button with its jar and red dot, and the side buttons' red dots; redrawn as the page changes and rewards pay.
/// </summary>
public sealed class MapExtras : Behaviour
{
    /// <summary>Seconds before a shut chest's hint shows.</summary>
    public const float TipDelay = 0.2f;

    /// <summary>Seconds the hint stays up.</summary>
    public const float TipSeconds = 2.5f;

    private readonly Dictionary<int, Image> chests = [];
    private float tipDelay = -1f;
    private float tipLeft = -1f;
    private string pendingTip = string.Empty;
    private float dotsIn;

    static MapExtras()
    {
        StaticState.Register(() => Instance = null);
    }

    public static MapExtras? Instance { get; private set; }

    /// <summary>The star-reward button: its jar, count and red dot.</summary>
    public GameObject? StarButton { get; set; }

    /// <summary>The text of the hint shown over a shut chest; its parent is the hint's bubble.</summary>
    public Text? Tip { get; set; }

    /// <summary>The header's diamond count.</summary>
    public Text? DiamondCount { get; set; }

    /// <summary>Red dots to keep current, each with the rule that lights it.</summary>
    public List<(GameObject Dot, Func<bool> Lit)> Dots { get; } = [];

    public IReadOnlyDictionary<int, Image> Chests => chests;

    /// <summary>Redraws the chest of <paramref name="level"/> from its saved state.</summary>
    public void ResNowBtnReward(int level)
    {
        if (chests.TryGetValue(level, out var chest) && MapController.Instance is { } map)
        {
            SetRewardState(chest, level, map.Passed);
        }

        RefreshDots();
    }

    /// <summary>A tap on a chest: its hint while the level before is not passed, nothing once taken, else the chest screen.</summary>
    public void ClickLevelReward(int level)
    {
        if (MapController.Instance is { Walking: true } || MapChests.StateOf(level, MapController.Instance?.Passed ?? 0) is null or "taken")
        {
            return;
        }

        if (!MapChests.IsOpenable(level))
        {
            pendingTip = MapChests.Remark(level);
            tipDelay = TipDelay;
            return;
        }

        MapChestScreen.Level = level;
        ScreenManager.Instance.OpenScreen(ScreenType.LevelRewardUI, null);
    }

    /// <summary>The page's star button: the stars won out of the most, the jar by the share, the dot while a tier waits.</summary>
    public void ResRewardMap(int page)
    {
        if (StarButton is null)
        {
            return;
        }

        var stars = MapStarRewards.PageStars(page);
        var max = MapStarRewards.PageStarsMax(page);
        StarButton.GetComponent<Image>()!.Sprite = PanelChrome.Sprite(ArtPaths.StarCatcher(MapStarRewards.JarLevel(stars, max)));
        if (StarButton.Transform.Find("Count")?.GameObject.GetComponent<Text>() is { } count)
        {
            count.Value = stars.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The star button's tap: the panel of the page shown.</summary>
    public void OpenStarReward()
    {
        if (MapController.Instance is not { } map || !MapGuards.G1())
        {
            return;
        }

        MapStarRewards.SelectedMap = map.Page + 1;
        Services.AnalyticsLog.Event("clickbtn:ClickMapRewardUIPanel:0");
        PanelStack.Instance.OpenPanel(PanelType.MapRewardUI);
    }

    public void RefreshDots()
    {
        if (DiamondCount is not null)
        {
            DiamondCount.Value = PropInventory.Diamonds.ToString(CultureInfo.InvariantCulture);
        }

        foreach (var (dot, lit) in Dots)
        {
            dot.SetActive(lit());
        }
    }

    protected override void Awake()
    {
        Instance = this;
        MapController.PageShown += OnPageShown;
        MapStarRewards.Claimed += RefreshDots;
        Rewards.Granted += OnGranted;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (tipDelay >= 0f)
        {
            tipDelay -= dt;
            if (tipDelay < 0f && Tip is not null)
            {
                Tip.Value = pendingTip;
                Tip.Transform.Parent!.GameObject.SetActive(true);
                tipLeft = TipSeconds;
            }
        }
        else if (tipLeft >= 0f)
        {
            tipLeft -= dt;
            if (tipLeft < 0f)
            {
                Tip?.Transform.Parent!.GameObject.SetActive(false);
            }
        }

        // The daily dots change with claims made on their own screens; a look twice a second is plenty.
        dotsIn -= dt;
        if (dotsIn <= 0f)
        {
            dotsIn = 0.5f;
            RefreshDots();
        }
    }

    protected override void OnDestroy()
    {
        MapController.PageShown -= OnPageShown;
        MapStarRewards.Claimed -= RefreshDots;
        Rewards.Granted -= OnGranted;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void SetRewardState(Image chest, int level, int passed)
    {
        var state = MapChests.StateOf(level, passed);
        chest.GameObject.SetActive(state is not null);
        chest.Sprite = PanelChrome.Sprite(state switch
        {
            "taken" => MapArtPaths.ChestOpen,
            "ready" => MapArtPaths.ChestReady,
            _ => MapArtPaths.ChestShut,
        });
    }

    private void OnGranted(int id, int count)
    {
        _ = (id, count);
        RefreshDots();
    }

    private void OnPageShown(MapController map)
    {
        foreach (var old in chests.Values)
        {
            GameObject.Destroy(old.GameObject);
        }

        chests.Clear();
        foreach (var view in map.Buttons)
        {
            if (MapChests.StateOf(view.Level, map.Passed) is null)
            {
                continue;
            }

            var size = MapPages.ButtonDiameter(map.Page) / MapPages.ContainerScale(map.Page);
            // Beside the page's buttons rather than under one, so no later button covers it.
            var obj = view.Root.Transform.Parent!.GameObject.CreateChild("Chest" + view.Level.ToString(CultureInfo.InvariantCulture));
            var rect = obj.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(size * 0.8f, size * 0.75f);
            rect.AnchoredPosition = view.Position + new Vector2(size * 0.62f, size * 0.3f);
            var image = obj.AddComponent<Image>();
            image.PreserveAspect = true;
            var level = view.Level;
            obj.AddComponent<Button>().OnClick.AddListener(() => ClickLevelReward(level));
            chests[level] = image;
            SetRewardState(image, level, map.Passed);
        }

        ResRewardMap(map.Page);
        RefreshDots();
    }
}

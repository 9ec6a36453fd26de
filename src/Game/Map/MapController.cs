using System.Collections;
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>
/// The level map's root: the page shown, its buttons, dots and avatar, the walk to a newly opened level, the
/// page arrows, the side buttons and the back key; a tap on an open level starts it.
/// </summary>
public sealed class MapController : Behaviour
{
    /// <summary>Seconds the avatar takes from its level to the next.</summary>
    public const float WalkSeconds = 1.8f;

    /// <summary>Seconds between one dot lighting and the next during the walk.</summary>
    public const float DotSeconds = 0.6f;

    /// <summary>Seconds before the walk or the clouds start once the map is up.</summary>
    public const float StartDelay = 0.2f;

    /// <summary>Seconds the clouds take to part.</summary>
    public const float CloudSeconds = 1.2f;

    private readonly List<MapButtonView> buttons = [];
    private readonly List<(Image Image, int Level)> dots = [];
    private MapLayout? layout;
    private GameObject? avatar;
    private Vector2 walkFrom;
    private Vector2 walkTo;
    private List<Vector2> walkPath = [];
    private float walkTime = -1f;
    private float delay = -1f;
    private float cloudTime = -1f;
    private float burstTime = -1f;
    private GameObject? burst;
    private int openAfterWalk;
    private float openDelay = -1f;

    public static MapController? Instance { get; private set; }

    /// <summary>Raised once a page's buttons are built, so the map's extras dress them.</summary>
    public static event Action<MapController>? PageShown;

    public int Page { get; private set; }

    /// <summary>The level whose button the avatar stands on (null when none is on this page or all are passed).</summary>
    public int? AvatarLevel { get; private set; }

    public bool Walking => walkTime >= 0f;

    /// <summary>A first win opened this level: it stays shut until the avatar has walked there.</summary>
    public int OpeningLevel { get; private set; }

    /// <summary>The first win opened a new page: clouds part over it instead of a walk.</summary>
    public bool NewPage { get; private set; }

    public int Passed => UserManager.Instance.HighestPassedLevel;

    public MapSceneParts? Parts { get; set; }

    public IReadOnlyList<MapButtonView> Buttons => buttons;

    protected override void Awake()
    {
        Instance = this;
        Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        LevelSelectAudio.Ensure().PlayMusic(MapFlow.SceneName);
        UserManager.Instance.LoadProgress();
        UserManager.Instance.DropExpiredTimedProps();
        ClearChosenProps();
        layout = MapLayout.FromTables();
        var passed = Passed;
        var returning = MapFlow.SelectedLevel > 0 && !MapFlow.FirstInMap;
        var firstWin = returning && passed > MapFlow.PassedAtStart && passed == MapFlow.SelectedLevel && passed < DataManager.MapLevelCount;
        var lost = returning && passed < MapFlow.SelectedLevel;
        // Nothing chosen on the map yet (say, coming from the level select): the saved page, as on a first visit.
        var page = MapRules.StartPage(MapFlow.FirstInMap || MapFlow.SelectedLevel == 0, UserManager.Instance.CurrentMap, MapFlow.SelectedLevel, MapFlow.Exit, lost, MapFlow.Restart);
        if (firstWin)
        {
            OpeningLevel = passed + 1;
            NewPage = MapPages.PageOf(OpeningLevel) != MapPages.PageOf(passed);
            delay = StartDelay;
        }

        MapFlow.FirstInMap = false;
        MapFlow.Active = false;
        var reopen = MapFlow.Restart ? MapFlow.SelectedLevel : 0;
        if (!firstWin && reopen == 0)
        {
            // A walk to a newly opened level or a restart comes first; today's sign-in waits for the next arrival.
            Daily.DailyArrival.Open();
        }

        MapFlow.Exit = false;
        MapFlow.Restart = false;
        GoMap(page);
        if (reopen > 0)
        {
            // A restart asked for on the result or pause panel: the level opens again through the one route, lives checked.
            StartCoroutine(OpenWhenLoaded(reopen));
        }
    }

    private IEnumerator OpenWhenLoaded(int level)
    {
        while (SceneManager.Instance.IsLoading)
        {
            yield return null;
        }

        yield return new WaitForSeconds(OpenAfterWalkSeconds);
        OpenAfterResult(level);
    }

    /// <summary>Shows page <paramref name="page"/> (0–25): its picture, buttons, dots and, when it stands there, the avatar.</summary>
    public void GoMap(int page)
    {
        Page = Math.Clamp(page, 0, MapPages.Count - 1);
        var parts = Parts!;
        parts.Zoom.Reset(Page);
        foreach (var view in buttons)
        {
            view.Destroy();
        }

        foreach (var (image, _) in dots)
        {
            GameObject.Destroy(image.GameObject);
        }

        buttons.Clear();
        dots.Clear();
        GameObject.Destroy(avatar);
        avatar = null;
        AvatarLevel = null;

        var slots = layout!.Slots(Page);
        var scale = MapPages.ContainerScale(Page);
        parts.Container.Transform.LocalScale = new Vector3(scale, scale, 1f);
        parts.Container.GetComponent<RectTransform>()!.AnchoredPosition = MapPages.ContainerPosition(Page);
        parts.Background.Sprite = MapPainter.Page(Page, slots.Select(s => MapPages.ToCanvas(Page, s)).ToList());

        var first = MapPages.FirstLevel(Page);
        var passed = Passed;
        for (var i = 0; i < slots.Count; i++)
        {
            var level = first + i;
            var lit = UserManager.Instance.GetLevelStar(level) >= 1 && level != OpeningLevel - 1;
            foreach (var dot in layout.Dots(level))
            {
                dots.Add((MapSceneParts.Dot(parts.Container, level, dots.Count, dot, scale, lit), level));
            }
        }

        for (var i = 0; i < slots.Count; i++)
        {
            var level = first + i;
            var view = MapButtonView.Create(parts.Container, level, slots[i], Page, this);
            view.Show(MapRules.StateOf(level, passed, OpeningLevel == level), OpeningLevel - 1 == level ? 0 : UserManager.Instance.GetLevelStar(level));
            buttons.Add(view);
        }

        var standOn = OpeningLevel > 0 && !NewPage ? OpeningLevel - 1 : MapRules.AvatarLevel(passed);
        if (standOn is { } at && buttons.FirstOrDefault(b => b.Level == at) is { } under)
        {
            avatar = MapSceneParts.Avatar(parts.Container, under.Position + AvatarOffset, scale);
            AvatarLevel = at;
            if (OpeningLevel == 0 || NewPage)
            {
                under.ShowCurrent(true);
            }

            UserManager.Instance.SetCurrentMap(Page);
        }

        parts.Header.Show(Page);
        PageShown?.Invoke(this);
    }

    public void GoLeft() => TurnPage(-1);

    public void GoRight() => TurnPage(1);

    /// <summary>Seconds after the walk (or the clouds, or the map's loading after a restart) before the level's start panel comes up.</summary>
    public const float OpenAfterWalkSeconds = 0.3f;

    /// <summary>
    /// The one way the map opens a level (a level button, a replay, the challenge, the side buttons): refused
    /// while walking, while a start is under way or for a level not open yet; else the lives offer or the
    /// level's start panel, whose start button plays it (<see cref="LaunchLevel"/>).
    /// </summary>
    public void OpenLevel(int level) => Open(level, signInFirst: false);

    /// <summary>The opening after a restart or a walk: today's sign-in, when it is due, comes before the start panel.</summary>
    private void OpenAfterResult(int level) => Open(level, signInFirst: true);

    private void Open(int level, bool signInFirst)
    {
        if (Walking || MapFlow.Starting || SceneManager.Instance.IsLoading || PanelStack.Instance.GetPanelCount() > 0)
        {
            return;
        }

        if (!MapRules.CanOpen(level, Passed) || level == OpeningLevel)
        {
            Log.Info($"Map: level {level} is locked");
            return;
        }

        SoundEffectsPlay(Audio.SoundNames.Button);
        LevelManager.Instance.LevelId = level;
        if (ScreenHelper.ShouldOfferLives(false))
        {
            PanelStack.Instance.OpenPanel(PanelType.BuyLivesChinaUI);
            return;
        }

        if (signInFirst)
        {
            Daily.DailyArrival.OpenSignOrPlay();
            return;
        }

        PanelStack.Instance.OpenPanel(PanelType.Play);
    }

    /// <summary>
    /// Plays <paramref name="level"/> as a play of the map flow: the start panel's hand-over to the game
    /// scene. False, with the reason logged, when no life is left or the level will not load.
    /// </summary>
    public static bool LaunchLevel(int level)
    {
        if (!MapLives.CanStart)
        {
            Log.Info($"Map: no life to start level {level}");
            return false;
        }

        var levels = LevelManager.Instance;
        var previous = levels.LevelId;
        levels.LevelId = level;
        levels.LevelReady = false;
        if (!levels.LoadLevel(-1, false, null))
        {
            levels.LevelId = previous;
            Log.Error($"Map: level {level} could not be opened: {levels.LoadError}");
            return false;
        }

        MapFlow.Active = true;
        MapFlow.SelectedLevel = level;
        MapFlow.PassedAtStart = UserManager.Instance.HighestPassedLevel;
        Log.Info("Map: start level " + level.ToString(CultureInfo.InvariantCulture));
        SceneManager.Instance.ChangeScene(SceneType.GameScene);
        return true;
    }

    /// <summary>The side button to every level, the map's levels and those beyond it.</summary>
    public void OpenAllLevels() => SceneManager.Instance.ChangeScene(SceneType.LevelSelectScene);

    public void OpenShop() => MapHandlers.TopCenter();

    public void OpenLives() => MapHandlers.TopLeft();

    /// <summary>Stars won on the shown page and the most it can give.</summary>
    public (int Stars, int Max) PageStars() => (UserManager.Instance.GetMapStar(Page), 3 * MapPages.LevelCount(Page));

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (InputState.BackPressed)
        {
            ReturnClick();
        }

        if (delay >= 0f)
        {
            delay -= dt;
            if (delay < 0f)
            {
                BeginOpening();
            }
        }

        if (openDelay >= 0f)
        {
            openDelay -= dt;
            if (openDelay < 0f)
            {
                OpenAfterResult(openAfterWalk);
            }
        }

        StepWalk(dt);
        StepClouds(dt);
        StepBurst(dt);
        if (avatar is not null && !Walking)
        {
            // A slow idle bob, so the avatar reads as alive.
            // A short hop every few seconds; still in between, so an idle map does not redraw.
            var phase = Time.Elapsed % 3f;
            Lift(phase < 0.4f ? MathF.Sin(phase / 0.4f * MathF.PI) * 10f : 0f);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static readonly Vector2 AvatarOffset = new(0f, 0f);

    private static void SoundEffectsPlay(string name) => SoundEffects.Play(name);

    /// <summary>The back key closes the top panel or screen; with nothing open it asks whether to leave the game.</summary>
    public static void ReturnClick()
    {
        if (PanelStack.Instance.GetPanelCount() > 0)
        {
            PanelStack.Instance.ClosePanel(false, false);
            return;
        }

        var screens = ScreenManager.Instance.OpenScreens.Keys.Where(t => t != ScreenType.LoadingSceneUI).ToList();
        if (screens.Count > 0)
        {
            ScreenManager.Instance.CloseScreen(screens[^1], false);
            return;
        }

        PanelStack.Instance.OpenPanel(PanelType.ExitUI);
    }

    /// <summary>Props chosen on a start panel closed without playing count no more once the map starts again.</summary>
    private static void ClearChosenProps()
    {
        for (var type = 0; type < 4; type++)
        {
            var key = PlayerKeys.PropChosen + type.ToString(CultureInfo.InvariantCulture);
            if (DataManager.GetUserInt(key) != 0)
            {
                DataManager.SaveUserData(key, 0);
            }
        }
    }

    /// <summary>Raises the avatar's picture above its feet by <paramref name="hop"/> canvas units.</summary>
    private void Lift(float hop)
    {
        var picture = avatar!.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        picture.AnchoredPosition = new Vector2(0f, (MapSceneParts.AvatarLift + hop) / MapPages.ContainerScale(Page));
    }

    private void TurnPage(int step)
    {
        if (Walking || cloudTime >= 0f || MapFlow.Starting)
        {
            return;
        }

        var next = Math.Clamp(Page + step, 0, MapPages.Count - 1);
        if (next == Page)
        {
            return;
        }

        SoundEffectsPlay(Audio.SoundNames.MapPage);
        GoMap(next);
    }

    private void BeginOpening()
    {
        if (NewPage)
        {
            cloudTime = 0f;
            Parts!.Clouds.SetActive(true);
            SoundEffectsPlay(Audio.SoundNames.MapPage);
            return;
        }

        var from = buttons.FirstOrDefault(b => b.Level == OpeningLevel - 1);
        var to = buttons.FirstOrDefault(b => b.Level == OpeningLevel);
        if (from is null || to is null || avatar is null)
        {
            FinishOpening();
            return;
        }

        walkFrom = from.Position + AvatarOffset;
        walkTo = to.Position + AvatarOffset;
        walkPath = [walkFrom, .. layout!.Dots(OpeningLevel - 1), walkTo];
        walkTime = 0f;
        SoundEffectsPlay(Audio.SoundNames.MapHop);
    }

    private void StepWalk(float dt)
    {
        if (walkTime < 0f || avatar is null)
        {
            return;
        }

        walkTime += dt;
        var t = Math.Clamp(walkTime / WalkSeconds, 0f, 1f);
        var legs = walkPath.Count - 1;
        var leg = Math.Min((int)(t * legs), legs - 1);
        var local = (t * legs) - leg;
        var at = Vector2.Lerp(walkPath[leg], walkPath[leg + 1], local);
        avatar.GetComponent<RectTransform>()!.AnchoredPosition = at;
        Lift(MathF.Sin(local * MathF.PI) * 34f);
        var litCount = (int)(walkTime / DotSeconds);
        var k = 0;
        foreach (var (image, level) in dots)
        {
            if (level == OpeningLevel - 1 && k++ < litCount)
            {
                image.Sprite = MapPainter.Dot(true);
            }
        }

        if (t >= 1f)
        {
            walkTime = -1f;
            AvatarLevel = OpeningLevel;
            FinishOpening();
        }
    }

    private void StepClouds(float dt)
    {
        if (cloudTime < 0f)
        {
            return;
        }

        cloudTime += dt;
        var t = Math.Clamp(cloudTime / CloudSeconds, 0f, 1f);
        Parts!.PartClouds(t);
        if (t >= 1f)
        {
            cloudTime = -1f;
            Parts.Clouds.SetActive(false);
            FinishOpening();
        }
    }

    private void StepBurst(float dt)
    {
        if (burstTime < 0f || burst is null)
        {
            return;
        }

        burstTime += dt;

        // A quick flash that swells and fades within a second, so the opened button is soon in view again.
        var s = 0.6f + (Math.Min(burstTime / 0.6f, 1f) * 0.9f);
        burst.Transform.LocalScale = new Vector3(s, s, 1f);
        burst.Transform.LocalRotation = burstTime * 60f;
        burst.GetComponent<Image>()!.Color = Engine.Rendering.Color.White.WithAlpha(Math.Max(0f, 1f - (burstTime / 0.9f)));
        if (burstTime >= 3f)
        {
            GameObject.Destroy(burst);
            burst = null;
            burstTime = -1f;
        }
    }

    /// <summary>The new level's button opens with a burst and the pin; the map's own bookkeeping moves on.</summary>
    private void FinishOpening()
    {
        var level = OpeningLevel;
        OpeningLevel = 0;
        NewPage = false;
        MapFlow.SelectedLevel = level;
        if (buttons.FirstOrDefault(b => b.Level == level) is { } view)
        {
            view.Show(MapButtonState.Open, UserManager.Instance.GetLevelStar(level));
            view.ShowCurrent(true);
            burst = MapSceneParts.Burst(Parts!.Container, view.Position, MapPages.ContainerScale(Page));
            burstTime = 0f;
            AvatarLevel ??= level;
            avatar ??= MapSceneParts.Avatar(Parts.Container, view.Position + AvatarOffset, MapPages.ContainerScale(Page));
        }

        foreach (var other in buttons.Where(b => b.Level != level))
        {
            other.ShowCurrent(false);
        }

        // The level just won held back its stars while the avatar left it; they show now.
        if (buttons.FirstOrDefault(b => b.Level == level - 1) is { } won)
        {
            won.Show(won.State, UserManager.Instance.GetLevelStar(won.Level));
        }

        SoundEffectsPlay(Audio.SoundNames.MapUnlock);
        openAfterWalk = level;
        openDelay = OpenAfterWalkSeconds;
    }
}

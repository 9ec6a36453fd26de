/*
 * Assembles the playing scene from code and wires its components to each other. Build first lets
 * GameLaunch settle the level, then creates the camera, managers, board containers and launcher,
 * and only then adds GameBoard, which is given references to objects made before it. The launcher,
 * header line and buckets are children of the camera and travel with it, while the walls and board
 * containers stay in the world. BuildBubble is separate: the runtime calls it as the template that
 * GameBoard names by path.
 */
using System.Numerics;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Guide;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Scenes;

/// <summary>Lays out the game scene: camera, board and containers, launcher, guide, walls, buckets and the managers.</summary>
public static class GameScene
{
    public const string SceneName = "GameScene";

    /// <summary>
    /// The same path is used to register BuildBubble as a template and to tell GameBoard what to
    /// spawn, so both must go through this constant.
    /// </summary>
    public const string BubbleTemplate = "Game/Bubble";

    public static void Build(SceneRuntime runtime)
    {
        _ = runtime;
        // Has to come first: it loads the tables and may set LevelManager's level from the command
        // line, before any component of the play exists.
        GameLaunch.Prepare();
        var art = ArtRegistry.Current;
        var cameraObj = new GameObject("Main Camera");
        cameraObj.Transform.Position = new Vector3(0f, BoardCamera.TopViewY, GameSceneConfig.CameraZ);
        var camera = cameraObj.AddComponent<Camera>();
        camera.OrthographicSize = GameSceneConfig.CameraSize;
        camera.BackgroundColor = new Color(0.12f, 0.14f, 0.24f);
        // Both backdrops hang on the camera and so stay in view as it scrolls. The leaves are 10
        // units nearer than the background, whose order of -100 puts it behind the other sprites
        // here.
        Sprite(cameraObj.CreateChild("Background", new Vector3(0f, 0f, 40f)), art, ArtPaths.Background, -100);
        cameraObj.CreateChild("Leaves", new Vector3(0f, 0f, 30f)).AddComponent<DriftingLeaves>();

        var game = new GameObject("GameManager");
        var manager = game.AddComponent<PlayController>();
        manager.LauncherHeight = GameSceneConfig.LauncherHeight;
        game.AddComponent<ScoreKeeper>();
        game.AddComponent<LevelGoal>();
        game.AddComponent<MatchResolver>();
        var scroller = game.AddComponent<BoardCamera>();
        scroller.ResultPause = GameSceneConfig.CameraSettleDelay;

        var board = new GameObject("Board");
        // These containers must exist before GameBoard is added further down.
        foreach (var name in new[] { "-Ball", "-BallFly", "-Box", "-Fall", "-Remove" })
        {
            board.CreateChild(name);
        }

        var effects = board.CreateChild("-Effect");
        board.CreateChild("movepos");
        board.CreateChild("Grid").AddComponent<PathGrid>();
        BuildWalls(board);

        // Relative to the camera, y is -4.3 - 0.4 - 3 = -7.7, below the visible edge at -6.4, so
        // the launcher starts out of sight and slides in. The negated CameraZ cancels the camera's
        // -10 and puts it at world depth 0.
        var launcher = cameraObj.CreateChild("moveObj", new Vector3(0f, GameSceneConfig.LauncherHeight - 0.4f - GameSceneConfig.LauncherStartDrop, -GameSceneConfig.CameraZ));
        var body = launcher.CreateChild("_bodyCanon");
        Sprite(body, art, ArtPaths.LauncherBody, 5);
        var top = body.CreateChild("_topCanon");
        Sprite(top, art, ArtPaths.LauncherBarrel, 6);
        // Two points start at the same height: this one hangs on the barrel and follows it when it
        // turns, while "ready1" hangs on the launcher and is the guide's launch point.
        var rest = top.CreateChild("_ready1_parent", new Vector3(0f, GameSceneConfig.Ready1Lift, 0f));
        var ready1 = launcher.CreateChild("ready1", new Vector3(0f, GameSceneConfig.Ready1Lift, 0f));
        launcher.CreateChild("ready2");
        launcher.CreateChild("ready3", new Vector3(GameSceneConfig.Ready3X, GameSceneConfig.Ready3Y, 0f));
        launcher.CreateChild("-ReadyBubble");
        var swap = launcher.CreateChild("ChangeBtn");
        swap.AddComponent<SwapControl>();
        var swapTouch = swap.AddComponent<CircleCollider2D>();
        swapTouch.Radius = GameSceneConfig.SwapRadius;
        // Only the pointer's target: a solid button holds a bubble dropping straight onto it on screen for ever.
        swapTouch.IsTrigger = true;
        // GameplayReport finds the guide by this object name; renaming it would make the reported
        // aim cell null.
        var guide = launcher.CreateChild("DrawLine");
        var line = guide.AddComponent<AimGuide>();
        line.LaunchPoint = ready1;
        // The marker belongs to the board, not the launcher, so it can rest on a cell. Order 19
        // draws it over bubbles at 10, and it is hidden until there is something to mark.
        var tip = board.CreateChild("tipPoint");
        Sprite(tip, art, ArtPaths.LandingMarker, 19);
        tip.SetActive(false);
        line.LandingMarker = tip;

        // At 6.5 the line sits 0.1 above the top of the view, whose half height is 6.4.
        var header = cameraObj.CreateChild("_line", new Vector3(0f, GameSceneConfig.HeaderLineY, -GameSceneConfig.CameraZ));
        BuildBuckets(cameraObj);

        manager.LauncherBody = body;
        manager.LauncherBarrel = top;
        manager.FrontBubbleRest = rest;
        manager.HeaderLine = header;

        // Added once the launcher and effect objects exist; its settings are assigned right after,
        // so keep them together.
        var spawner = board.AddComponent<GameBoard>();
        spawner.LayoutOffsetY = GameSceneConfig.LayoutOffsetY;
        spawner.WallMargin = GameSceneConfig.WallMargin;
        spawner.QueueMoveTime = GameSceneConfig.QueueMoveTime;
        spawner.LauncherAssembly = launcher;
        spawner.EffectParent = effects;
        spawner.BubbleTemplatePath = BubbleTemplate;
        spawner.MarkerTemplate = BuildCellMarker();
        // Falling bubbles pass through one another instead of jostling on the way down to the
        // buckets.
        Physics2D.IgnoreLayerCollision(Bubble.FallLayer, Bubble.FallLayer);
        PanelCanvas.BuildForGameScene();
        game.AddComponent<GameGuide>();
        // Safe to repeat on each build of the scene: a flag inside makes later calls return at
        // once.
        GameplayReport.Register();
        GuideReport.Register();
    }

    /// <summary>One bubble: picture, the bubble itself, its launcher (on only while loaded) and its bucket catch (on only while falling).</summary>
    public static GameObject BuildBubble(SceneRuntime runtime)
    {
        _ = runtime;
        var ball = new GameObject("Bubble");
        // Order 10 draws bubbles over the launcher (5 and 6) and the bucket pictures (8), but
        // under the bucket indicator (11) and the landing marker (19).
        ball.AddComponent<SpriteRenderer>().SortingOrder = 10;
        ball.AddComponent<Bubble>();
        ball.AddComponent<BubbleLauncher>().Enabled = false;
        ball.AddComponent<BucketCatch>().Enabled = false;
        return ball;
    }

    /// <summary>
    /// The cell marker every board cell gets a copy of: an empty point the landing rules and the guide read.
    /// It waits under an inactive holder so the original takes no part in the scene.
    /// </summary>
    private static GameObject BuildCellMarker()
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        return holder.CreateChild("box");
    }

    private static void BuildWalls(GameObject board)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // The centre is 0.1 beyond WallX and the wall 0.2 thick, so its inner face lies
            // exactly at WallX. With centre -100 and height 240 it spans y from 20 down to -220,
            // which leaves room for the camera to scroll.
            var wall = board.CreateChild(side < 0 ? "WallLeft" : "WallRight", new Vector3(side * (GameBoard.WallX + 0.1f), -100f, 0f));
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 240f);
        }
    }

    /// <summary>
    /// Builds one bucket per entry of BucketX. BucketLayer and Bucket.Rods are read with the same
    /// index, so a new position needs an entry in each, or the loop throws.
    /// </summary>
    private static void BuildBuckets(GameObject cameraObj)
    {
        // Keeps falling bubbles from meeting the touch areas, which are there for the pointer.
        Physics2D.IgnoreLayerCollision(Bubble.FallLayer, BucketTouch.TouchLayer);
        // The counter is static and outlives the scene, so each build starts it again at 0.
        Bucket.Catches = 0;
        // Static hooks let the touch code reach the panels without knowing them. Both lambdas look
        // up the current state when called, and PanelOpen is true for either a HUD popup or a
        // stacked panel.
        BucketTouch.OpenBuyPanel = () => PanelStack.Instance.OpenPanel(PanelType.BuyGangUI);
        BucketTouch.PanelOpen = () => HudController.IsPopupOpen() || PanelStack.Instance.GetPanelCount() > 0;
        for (var k = 0; k < GameSceneConfig.BucketX.Length; k++)
        {
            var rod = Bucket.Rods[k];
            var obj = cameraObj.CreateChild(Bucket.NameOf(rod), new Vector3(GameSceneConfig.BucketX[k], GameSceneConfig.BucketY, -GameSceneConfig.CameraZ));
            obj.Layer = GameSceneConfig.BucketLayer[k];
            // This is the solid catch box, 0.25 above and below the bucket's centre. Neighbours at
            // 1.55 and 2.85 are 1.3 apart and 1.1 wide, which leaves a gap of 0.2.
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(GameSceneConfig.BucketWidth, 0.5f);
            // Bucket art is numbered from 1, so index 0 uses picture 1.
            Sprite(obj, ArtRegistry.Current, ArtPaths.Bucket(k + 1), 8);
            var bucket = obj.AddComponent<Bucket>();
            bucket.Rod = rod;

            var icon = obj.CreateChild("RodIcon", new Vector3(-0.28f, -0.12f, -0.05f));
            Sprite(icon, ArtRegistry.Current, ArtPaths.RodIcon(rod), 9);

            // The gauge stands on the bucket's face; its bead climbs it from 0 to full.
            var gauge = obj.CreateChild("Gauge", new Vector3(0.3f, -0.3f, -0.05f));
            // The tube's centre is raised by 0.33 while the fill starts at the gauge's own origin,
            // near the tube's foot.
            var tube = gauge.CreateChild("Tube", new Vector3(0f, 0.33f, 0f));
            Sprite(tube, ArtRegistry.Current, ArtPaths.BucketGauge, 9);
            var fill = gauge.CreateChild("GaugeFill", new Vector3(0f, 0f, 1f));
            Sprite(fill, ArtRegistry.Current, ArtPaths.BucketGaugeFill, 10);
            bucket.Gauge = gauge;
            bucket.GaugeFill = fill;

            // The touch area covers the bucket below its catch edge, on a layer of its own.
            var touch = obj.CreateChild("MT", new Vector3(0f, -0.35f, 0f));
            touch.Layer = BucketTouch.TouchLayer;
            var area = touch.AddComponent<BoxCollider2D>();
            // Centred 0.35 below the bucket and 1.1 high, it reaches from -0.9 to 0.2, just under
            // the catch box's top at 0.25.
            area.Size = new Vector2(GameSceneConfig.BucketWidth, 1.1f);
            area.IsTrigger = true;
            touch.AddComponent<BucketTouch>().Bucket = bucket;
            // Its 0.9 is measured from the touch area, so it floats 0.55 above the bucket's
            // centre. It starts hidden, and the bucket holds the reference.
            var indicator = touch.CreateChild("lizifly", new Vector3(0f, 0.9f, -0.1f));
            Sprite(indicator, ArtRegistry.Current, ArtPaths.BucketIndicator, 11);
            indicator.SetActive(false);
            bucket.Indicator = indicator;
        }
    }

    /// <summary>
    /// Adds the renderer and its order even when the art is missing; the object then exists without
    /// a picture, and the scene still builds.
    /// </summary>
    private static void Sprite(GameObject obj, ArtRegistry art, string path, int order)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        if (art.TryGet(path, out var sprite))
        {
            renderer.Sprite = sprite;
        }
    }
}

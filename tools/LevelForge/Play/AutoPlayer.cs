using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens.Guide;
using BubbleBloom.Game.Services;

namespace BubbleBloom.LevelForge.Play;

/// <summary>
/// Plays a level through the real game scene, headless, as a player would: for each shot it sweeps the aim,
/// asks the launcher's own scan where each aim lands, rates the outcome, may swap, and fires by pointer.
/// </summary>
public static class AutoPlayer
{
    private const float MinAngle = 18f;

    private const float MaxAngle = 162f;

    private const float AngleStep = 1.5f;

    /// <summary>Distances from the launcher, in screen pixels, at which the player presses to aim; the first that is free of the HUD.</summary>
    private static readonly float[] AimPixels = [300f, 200f, 130f];

    /// <summary>A swap costs a tap; it is only worth it when the other bubble is clearly better.</summary>
    private const double SwapMargin = 50;

    private const double MatchScore = 100;

    /// <summary>Aims of a run tried while holding before the shot is fired anyway.</summary>
    private const int MaxRetargets = 8;

    /// <summary>Presses in a row that fire nothing before the play is given up.</summary>
    private const int MisfireCap = 20;

    private const int FrameCap = 60 * 60 * 6;

    private const int SettleCap = 1200;

    /// <summary>Frames a sponsor break may take, its close included.</summary>
    private const int BreakFrames = 60 * 10;

    private const int FallGrace = 150;

    /// <summary>Lesson actions in one play before the lesson is taken to go round in circles.</summary>
    private const int LessonActionCap = 40;

    /// <summary>Frames a held launcher may wait for the lesson to let it go when no action is left to do.</summary>
    private const int LessonHoldFrames = 90;

    /// <summary>A landing counts as the hinted shot when it is this many cell widths or less from the arrow's bubble.</summary>
    private const float HintReach = 1.2f;

    /// <summary>How far to either side of a bucket's middle a falling bubble mostly drops into it, in world units.</summary>
    private const float BucketHalfWidth = 0.9f;

    /// <summary>What the hinted shot is worth over any other: it is taken first whenever it can be.</summary>
    private const double HintScore = 100000;

    /// <summary>
    /// Plays one level text under the given level number and game seed; <paramref name="started"/> is called once the
    /// level has started, before the first shot, for a caller that watches or changes the scene. With
    /// <paramref name="takeOffer"/> the player watches the sponsor break the "more shots?" offer asks for and plays
    /// on with the shots it gives, instead of saying no thanks. With <paramref name="lesson"/> the text is served as
    /// the level's own file, so a guided level runs its lesson, and the player follows it: it closes the large
    /// panel, does what the step asks before it shoots and takes the hinted shot first while a board arrow shows.
    /// </summary>
    public static PlayResult Play(string levelText, int level, int seed, Action<Harness>? started = null, bool takeOffer = false, bool lesson = false)
    {
        using var harness = new Harness(seed, GameScenes.Register);
        if (!DataManager.Instance.LoadTables())
        {
            throw new InvalidOperationException("tables could not be loaded: " + DataManager.Instance.LoadError?.Message);
        }

        // Served as the hand-made file, which the game prefers, so nothing on disk can stand in for it; a lesson runs
        // only for the level's own file, so a lesson play overrides that one.
        ResourceLoader.Override(lesson ? LevelManager.LevelResource(level) : LevelStore.CustomFolder + level, levelText);
        LevelManager.Instance.LevelId = level;
        LevelManager.Instance.PinnedBossLevel = level;
        if (LevelManager.IsBossLevel(level))
        {
            // Verified at full health: the first boss a player meets is the only one that starts at 10.
            DataManager.SaveUserData("DB_FirstInHuangchong1", 1);
        }

        harness.LoadScene(GameScene.SceneName);
        harness.RunUntil(() => LevelGoal.Instance is { PlayStarted: true } && GameplayReport.IsIdle(), 1200, "level started");
        started?.Invoke(harness);

        var shots = 0;
        var swaps = 0;
        var declined = 0;
        var taken = 0;
        var misfires = 0;
        var rods = 0;
        var lessonActions = 0;
        var manager = PlayController.Instance!;
        // A challenge level passed moves on inside its run instead of showing a result.
        bool Passed() => LevelManager.IsChallengeLevel(level) && LevelGoal.IsWon;
        while (manager.Result == PlayOutcome.Playing && !Passed() && harness.Frame < FrameCap)
        {
            if (manager.VideoOfferPopup is { IsShown: true } offer)
            {
                if (takeOffer && Take(harness, offer))
                {
                    taken++;
                    continue;
                }

                // A player who wants to finish says no thanks and plays the last five shots.
                Decline(harness, offer);
                declined++;
                continue;
            }

            if (!LevelManager.Instance.CanShoot())
            {
                // Won and clearing, or out of shots: let the game decide.
                harness.RunUntil(() => manager.Result != PlayOutcome.Playing || harness.Frame >= FrameCap, FrameCap);
                break;
            }

            var spawner = GameBoard.Instance!;
            if (lesson && FollowLesson(harness, spawner, ref lessonActions) is var move && move != LessonMove.Shoot)
            {
                if (move == LessonMove.Stuck)
                {
                    return new PlayResult(false, shots, LevelManager.Instance.Score, 0, swaps, "stuck: lesson", LessonDone: LessonDone());
                }

                continue;
            }

            if (DollsOutOfReach(spawner, level))
            {
                return new PlayResult(false, shots, LevelManager.Instance.Score, 0, swaps, "lost: too few dolls left");
            }

            if (misfires >= MisfireCap)
            {
                return new PlayResult(false, shots, LevelManager.Instance.Score, 0, swaps, "lost: the launcher takes no more shots");
            }

            var over = lesson ? OverLessonBucket(spawner) : null;
            var view = new ShotValue(spawner, new BoardView(spawner) { OverLessonBucket = over });
            var hint = lesson ? HintedCell(spawner) : null;
            // Where each aim lands does not depend on the colour, so one sweep serves both bubbles.
            var sweep = Sweep(spawner);
            var first = Best(spawner.LoadedBubble, view, sweep, hint);
            if (hint is null && BucketUse.TryTap(harness, spawner, view, Cells(sweep), first.Score))
            {
                rods++;
                first = Best(spawner.LoadedBubble, view, sweep, hint);
            }

            // The waiting bubble is only looked at when the loaded one has no match to make, or a bucket lesson waits
            // for a charge, and not for the hinted shot.
            var second = (first.Score < MatchScore || over is not null) && hint is null ? Best(spawner.NextBubble, view, sweep, null) : Choice.None;
            if (second.Score > first.Score + SwapMargin && Swap(harness, spawner))
            {
                swaps++;
                // The swapped-in bubble does not sit exactly where the other one did: sweep again from it.
                first = Best(spawner.LoadedBubble, view, Sweep(spawner), hint);
            }

            var before = LevelManager.Instance.ShotsLeft;
            Fire(harness, spawner, first);
            var fired = before - LevelManager.Instance.ShotsLeft > 0;
            shots += fired ? 1 : 0;
            misfires = fired ? 0 : misfires + 1;
            if (!Settle(harness, manager, Passed))
            {
                // A board that never comes to rest cannot be finished by a player either.
                return new PlayResult(false, shots, LevelManager.Instance.Score, 0, swaps, "stuck: " + Stuck(spawner, manager));
            }
        }

        var won = manager.Result == PlayOutcome.Won || Passed();
        var balls = won ? GameBoard.Instance?.DecidedBonusBalls ?? 0 : 0;
        // A decided win's score is fixed at once; the count on screen only catches up with it.
        var score = ScoreKeeper.Instance?.FinalScore ?? LevelManager.Instance.Score;
        return new PlayResult(won, shots, score, LevelManager.Instance.Stars, swaps, PlayController.TextOf(Passed() ? PlayOutcome.Won : manager.Result), balls, declined, taken, rods, LessonDone());
    }

    /// <summary>Whether the play's lesson reached its last step; null when no lesson ran.</summary>
    private static bool? LessonDone() =>
        GameGuide.Instance is { LessonOn: true } guide ? guide.Step >= GameGuide.LastStep(guide.Level) : null;

    /// <summary>
    /// Does what the lesson asks before a shot: Next on the large panel, the swap, a tap on the lesson's charged
    /// bucket, the pointed skill button, a press on a boss level. Stuck when the launcher stays held with nothing
    /// left to do, or the lesson keeps asking without moving on.
    /// </summary>
    private static LessonMove FollowLesson(Harness harness, GameBoard spawner, ref int actions)
    {
        if (GameGuide.Instance is not { LessonOn: true } guide)
        {
            return LessonMove.Shoot;
        }

        Vector2? press = null;
        if (GameGuide.LargeOpen())
        {
            press = UIQuery.ScreenCenter(harness.Runtime, "Canvas/GuideMaxUIPanel/Panel/Next");
        }
        else if (guide.Waiting == GuideWait.Swap && spawner.CanSwap())
        {
            actions++;
            return actions <= LessonActionCap && Swap(harness, spawner) ? LessonMove.Acted : LessonMove.Stuck;
        }
        else if (guide.Level is 21 or 46 or 56 && guide.Step == 2 && guide.Arrow is { IsShown: true, Target: { } button })
        {
            press = UIQuery.ScreenCenter(button);
        }
        else if (LessonBucket(guide, spawner) is { } bucket)
        {
            press = BucketPoint(bucket);
        }
        else if (guide.Waiting == GuideWait.Press)
        {
            press = Camera.Main!.WorldToScreenPoint(Vector2.Zero);
        }

        if (press is { } at)
        {
            actions++;
            if (actions > LessonActionCap)
            {
                return LessonMove.Stuck;
            }

            Release(harness, at);
            harness.Step(30);
            return LessonMove.Acted;
        }

        // Held with nothing to do: the lesson lets go itself when its action cannot happen.
        for (var i = 0; i < LessonHoldFrames && !guide.CanShoot; i++)
        {
            harness.Step();
        }

        return guide.CanShoot ? LessonMove.Shoot : LessonMove.Stuck;
    }

    /// <summary>A charged lesson bucket the loaded bubble can take, on the levels whose lesson has the player tap one.</summary>
    private static Bucket? LessonBucket(GameGuide guide, GameBoard spawner)
    {
        var rods = guide.Level is 14 or 27 or 44 ? guide.LessonRods : GameGuide.BucketRodsOfLesson(guide.Level);
        return rods.Select(Bucket.OfRod).FirstOrDefault(b => b is { IsEnabled: true, IsCharged: true } && spawner.CanUseRod(b.Rod) && !BucketTouch.BoardBusy());
    }

    private static Vector2? BucketPoint(Bucket bucket) =>
        bucket.GameObject.GetComponentInChildren<BucketTouch>() is { } touch && Camera.Main is { } camera
            ? camera.WorldToScreenPoint(new Vector2(touch.Transform.Position.X, touch.Transform.Position.Y))
            : null;

    /// <summary>The cell of the bubble a board arrow points at, while one shows.</summary>
    private static (int Row, int Col)? HintedCell(GameBoard spawner) =>
        GameGuide.Instance?.Arrow is { IsShown: true, Target: null } arrow && arrow.Transform.Parent?.GameObject == spawner.GameObject
            ? GameGuide.NearestBubble(spawner, arrow.Point - new Vector2(0f, GameGuide.ArrowLift))
            : null;

    /// <summary>
    /// Cells above the buckets a bucket lesson waits to see charged (a fallen bubble drops into the bucket below
    /// it, give or take its scatter), so the player drops bubbles there first; null when no lesson waits.
    /// </summary>
    private static Func<int, int, bool>? OverLessonBucket(GameBoard spawner)
    {
        if (GameGuide.Instance is not { LessonOn: true } guide)
        {
            return null;
        }

        var xs = GameGuide.BucketRodsOfLesson(guide.Level).Select(Bucket.OfRod).OfType<Bucket>().Where(b => b.IsEnabled && !b.IsCharged)
            .Select(b => b.Transform.Position.X).ToList();
        return xs.Count == 0 ? null : (r, c) => xs.Any(x => MathF.Abs(spawner.GetMarker(r, c).Transform.Position.X - x) < BucketHalfWidth);
    }

    /// <summary>Whether a landing cell touches the hinted bubble.</summary>
    private static bool Touches(GameBoard spawner, (int Row, int Col) cell, (int Row, int Col) hint)
    {
        var width = Vector3.Distance(spawner.GetMarker(0, 0).Transform.Position, spawner.GetMarker(0, 1).Transform.Position);
        return Vector3.Distance(spawner.GetMarker(cell.Row, cell.Col).Transform.Position, spawner.GetMarker(hint.Row, hint.Col).Transform.Position) <= width * HintReach;
    }

    /// <summary>The aims of the sweep in order, with the cell each lands in (null when the aim is not allowed).</summary>
    private static List<(Vector2 Screen, (int Row, int Col)? Cell)> Sweep(GameBoard spawner)
    {
        var aims = new List<(Vector2, (int, int)?)>();
        if (spawner.LoadedBubble?.GetComponent<BubbleLauncher>() is not { } launch)
        {
            return aims;
        }

        var origin = launch.Transform.Position;
        var reach = Reach(spawner);
        var hud = new HudKeepOut(SceneRuntime.Current);
        for (var a = MinAngle; a <= MaxAngle; a += AngleStep)
        {
            // An aim whose every press point falls on a HUD control is not taken at all.
            if (AimPoint(origin, a, hud) is { } screen)
            {
                aims.Add((screen, Origin(origin, screen) is { } from ? Landing(spawner, launch, from, screen, reach) : null));
            }
        }

        return aims;
    }

    /// <summary>
    /// The best rated cell for a bubble and the aim in the middle of the run of aims that land there,
    /// which lands there most surely.
    /// </summary>
    private static Choice Best(GameObject? slot, ShotValue view, List<(Vector2 Screen, (int Row, int Col)? Cell)> sweep, (int Row, int Col)? hint)
    {
        if (slot is null || slot.IsDestroyed || slot.GetComponent<Bubble>() is not { } bubble)
        {
            return Choice.None;
        }

        var rated = new Dictionary<(int, int), double>();
        var best = (Score: double.MinValue, From: 0, To: -1);
        for (var i = 0; i < sweep.Count; i++)
        {
            if (sweep[i].Cell is not { } cell || (i > 0 && sweep[i - 1].Cell == cell))
            {
                continue;
            }

            if (!rated.TryGetValue(cell, out var score))
            {
                score = view.Rate(cell.Row, cell.Col, bubble.Kind, bubble.Skills) + (hint is { } h && Touches(GameBoard.Instance!, cell, h) ? HintScore : 0);
                rated[cell] = score;
            }

            var end = i;
            while (end + 1 < sweep.Count && sweep[end + 1].Cell == cell)
            {
                end++;
            }

            if (score > best.Score || (score == best.Score && end - i > best.To - best.From))
            {
                best = (score, i, end);
            }
        }

        if (best.To < 0)
        {
            return Choice.None;
        }

        // From the middle of the run outwards: the fallbacks when the press does not turn out as predicted.
        var middle = (best.From + best.To) / 2;
        var aims = Enumerable.Range(best.From, best.To - best.From + 1).OrderBy(k => Math.Abs(k - middle)).Select(k => sweep[k].Screen).ToList();
        return new Choice(best.Score, sweep[middle].Cell!.Value, aims);
    }

    /// <summary>The cells the sweep's aims land in, each once.</summary>
    private static List<(int Row, int Col)> Cells(List<(Vector2 Screen, (int Row, int Col)? Cell)> sweep) =>
        sweep.Where(a => a.Cell is not null).Select(a => a.Cell!.Value).Distinct().ToList();

    /// <summary>
    /// The height below which no shot can touch a bubble or reach the top row: the lowest bubble less the
    /// widest touch distance, with room to spare.
    /// </summary>
    private static float Reach(GameBoard spawner)
    {
        var low = spawner.GetMarker(0, 0).Transform.Position.Y;
        foreach (var child in spawner.BubbleParent!.Transform.Children)
        {
            low = MathF.Min(low, child.Position.Y);
        }

        return low - 1f;
    }

    /// <summary>
    /// Where the launcher's own scan lands a shot from <paramref name="origin"/> aimed at a screen point. The scan
    /// starts where the path, stepped exactly as the scan steps it, is about to come within reach of the board:
    /// the steps before it cannot touch anything, and skipping them is most of the scan's cost.
    /// </summary>
    private static (int Row, int Col)? Landing(GameBoard spawner, BubbleLauncher launch, Vector3 origin, Vector2 screen, float reach)
    {
        var direction = BubbleLauncher.Aim(origin, screen, out var valid);
        if (!valid)
        {
            return null;
        }

        var step = direction / 10f;
        var start = origin;
        for (var i = 0; i < LaunchScan.StepLimit; i++)
        {
            var after = start + step + step;
            var folded = spawner.FoldAtWalls(after);
            if (folded.Y >= reach || folded == Vector3.Zero)
            {
                break;
            }

            start += step;
        }

        var found = LaunchScan.Run(spawner, start, direction, (launch.LandingRow, launch.LandingCol));
        return (found.LandingRow, found.LandingCol);
    }

    /// <summary>
    /// Where the loaded bubble is when a press at <paramref name="screen"/> fires it: holding the pointer turns the
    /// launcher body towards it and carries the bubble round the body's pivot. Null for aims so flat that the
    /// launcher puts the bubble back on its rest place instead, which takes frames and is not worth predicting.
    /// </summary>
    private static Vector3? Origin(Vector3 bubble, Vector2 screen)
    {
        if (PlayController.Instance?.LauncherBody?.Transform is not { } body || Camera.Main is not { } camera)
        {
            return bubble;
        }

        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        w.Z = 0f;
        var pivot = body.Position;
        var d = Vector3.Normalize(w - (pivot with { Z = 0f }));
        if (d.Y < 0.47f)
        {
            return null;
        }

        var turn = (MathF.Atan2(w.Y - pivot.Y, w.X - pivot.X) * 57.29578f) - 90f - body.Rotation;
        var offset = Vector2.Transform(new Vector2(bubble.X - pivot.X, bubble.Y - pivot.Y), Matrix3x2.CreateRotation(turn * MathF.PI / 180f));
        return new Vector3(pivot.X + offset.X, pivot.Y + offset.Y, bubble.Z);
    }

    /// <summary>
    /// A point on the screen in the aim's direction: a press on a HUD control is never a shot, so, as a player
    /// would, it presses nearer the launcher when the usual distance falls on one; null when every distance does.
    /// </summary>
    private static Vector2? AimPoint(Vector3 origin, float degrees, HudKeepOut hud)
    {
        var from = Camera.Main!.WorldToScreenPoint(origin);
        var a = degrees * MathF.PI / 180f;
        foreach (var pixels in AimPixels)
        {
            var point = new Vector2(from.X + (pixels * MathF.Cos(a)), from.Y + (pixels * MathF.Sin(a)));
            if (!hud.Blocks(point))
            {
                return point;
            }
        }

        return null;
    }

    /// <summary>Presses the offer's "no thanks" and waits for it to close; a press that misses closes it the way the button does.</summary>
    private static void Decline(Harness harness, VideoOfferPanel offer)
    {
        if (Named(offer.Transform, "btnNo") is { } button && UIQuery.ScreenCenter(button) is { } screen)
        {
            Release(harness, screen);
        }

        harness.RunUntil(() => !offer.IsShown && !offer.IsAnimating, 300);
    }

    /// <summary>
    /// Presses the offer's "watch" and sits through the sponsor break to its end; true when the shots came, false
    /// when the offer is still open (no break to show), so the caller says no thanks.
    /// </summary>
    private static bool Take(Harness harness, VideoOfferPanel offer)
    {
        var before = LevelManager.Instance.ShotsLeft;
        if (Named(offer.Transform, "btnWatch") is not { } button || UIQuery.ScreenCenter(button) is not { } screen)
        {
            return false;
        }

        Release(harness, screen);
        // The break runs its seconds and closes itself; the shots come with its end, then a notice says so.
        harness.RunUntil(() => !offer.IsShown && !offer.IsAnimating && SponsorController.Instance is not { IsCardShown: true }, BreakFrames);
        if (PlayController.Instance?.NoticePopup is { } notice)
        {
            harness.RunUntil(() => notice.IsShown && !notice.IsAnimating, 120);
            if (Named(notice.Transform, "btnOK") is { } ok && UIQuery.ScreenCenter(ok) is { } okScreen)
            {
                Release(harness, okScreen);
            }

            harness.RunUntil(() => !notice.IsShown && !notice.IsAnimating, 300);
        }

        return LevelManager.Instance.ShotsLeft > before;
    }

    private static GameObject? Named(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if ((child.GameObject.Name == name ? child.GameObject : Named(child, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static bool Swap(Harness harness, GameBoard spawner)
    {
        if (spawner.NextBubble is null || GameObject.Find("ChangeBtn") is not { } button)
        {
            return false;
        }

        var before = spawner.LoadedBubble;
        var p = button.Transform.Position;
        Release(harness, Camera.Main!.WorldToScreenPoint(new Vector2(p.X, p.Y)));
        // The swap leaves the launcher's moving flag up until the next release, which then fires as usual.
        for (var i = 0; i < 120 && spawner.IsQueueMoving; i++)
        {
            harness.Step();
        }

        return spawner.LoadedBubble != before;
    }

    /// <summary>
    /// Presses at the chosen aim and, before letting go, checks with the launcher's scan from where the held
    /// launcher has really carried the bubble; when that lands elsewhere, the next aim of the run is tried.
    /// </summary>
    private static void Fire(Harness harness, GameBoard spawner, Choice choice)
    {
        if (choice.Aims.Count == 0)
        {
            // Nothing the sweep could rate: straight up, as a player would.
            var up = spawner.LoadedBubble!.Transform.Position;
            var above = Camera.Main!.WorldToScreenPoint(up);
            Release(harness, AimPoint(up, 90f, new HudKeepOut(SceneRuntime.Current)) ?? new Vector2(above.X, above.Y + AimPixels[0]));
            return;
        }

        var screen = choice.Aims[0];
        harness.PointerDown(screen);
        harness.Step(3);
        var launch = spawner.LoadedBubble?.GetComponent<BubbleLauncher>();
        var reach = Reach(spawner);
        for (var i = 1; launch is not null && i < Math.Min(choice.Aims.Count, MaxRetargets)
            && Landing(spawner, launch, launch.Transform.Position, screen, reach) != choice.Cell; i++)
        {
            screen = choice.Aims[i];
            harness.PointerMove(screen);
            harness.Step();
        }

        harness.PointerUp(screen);
        harness.Step();
    }

    private static void Release(Harness harness, Vector2 screen)
    {
        harness.PointerDown(screen);
        harness.Step(3);
        harness.PointerUp(screen);
        harness.Step();
    }

    private static bool Settle(Harness harness, PlayController manager, Func<bool> passed)
    {
        var launcher = Launcher(manager);
        for (var i = 0; i < SettleCap; i++)
        {
            var still = launcher == (launcher = Launcher(manager));
            if (manager.Result != PlayOutcome.Playing || passed() || (still && (GameplayReport.IsIdle() || (i >= FallGrace && CanShoot(manager)))))
            {
                return true;
            }

            harness.Step();
        }

        return false;
    }

    /// <summary>The launcher body's turn and the loaded bubble's place: the sweep predicts from them, so they must have stopped moving.</summary>
    private static (float, Vector3) Launcher(PlayController manager) =>
        (manager.LauncherBody?.Transform.Rotation ?? 0f, GameBoard.Instance?.LoadedBubble?.Transform.Position ?? default);

    /// <summary>
    /// The launcher's own gates: a player may fire while bubbles are still falling, so after a grace period
    /// the player does too instead of waiting for the last faller to leave. The creature's flight holds the
    /// launcher, so the player waits for it to land, and for the climb's next look when the board has changed.
    /// </summary>
    private static bool CanShoot(PlayController manager) =>
        GameBoard.Instance is { StartFinished: true, IsLauncherSliding: false, IsQueueMoving: false } spawner
        && spawner.RemovingParent?.Transform.ChildCount == 0
        && MatchResolver.Instance is not ({ DropPending: true } or { FallCheckPending: true } or { ClimbDue: true })
        && !CreaturePath.IsFlying
        && BoardCamera.Instance is not { IsSettled: false }
        && !manager.BubbleIsMoving && !manager.WinFallRunning
        && spawner.LoadedBubble?.GetComponent<BubbleLauncher>() is { IsFlying: false };

    private enum LessonMove
    {
        /// <summary>Nothing asked: shoot.</summary>
        Shoot,

        /// <summary>An action was done: look again.</summary>
        Acted,

        /// <summary>The launcher is held and nothing can free it.</summary>
        Stuck,
    }

    private sealed record Choice(double Score, (int Row, int Col) Cell, List<Vector2> Aims)
    {
        public static readonly Choice None = new(double.MinValue, (-1, -1), []);
    }

    /// <summary>A doll level whose board no longer holds the dolls still needed is lost, however it is played on.</summary>
    private static bool DollsOutOfReach(GameBoard spawner, int level)
    {
        if (LevelManager.IsChallengeLevel(level) || spawner.Creature is not null || LevelManager.Instance.GoalCount <= 0)
        {
            return false;
        }

        // Dolls still popping have left their cells but not yet reached the counter.
        var left = spawner.RemovingParent?.Transform.Children.Count(c => c.GetComponent<Bubble>() is { IsDoll: true, DollFreed: false }) ?? 0;
        foreach (var cell in spawner.Bubbles)
        {
            left += cell?.GetComponent<Bubble>() is { IsDoll: true, DollFreed: false } ? 1 : 0;
        }

        return left + (ScoreKeeper.Instance?.DollsCollected ?? 0) < LevelManager.Instance.GoalCount;
    }

    private static string Stuck(GameBoard spawner, PlayController manager) =>
        $"ready {spawner.StartFinished} gameMove {spawner.IsLauncherSliding} readyMove {spawner.IsQueueMoving} removing {spawner.RemovingParent?.Transform.ChildCount} "
        + $"falling {spawner.FallParent?.Transform.ChildCount} fallCheck {MatchResolver.Instance?.DropPending}/{MatchResolver.Instance?.FallCheckPending} "
        + $"camera {BoardCamera.Instance?.IsSettled} moving {manager.BubbleIsMoving} win {manager.WinFallRunning} shot {spawner.LoadedBubble?.GetComponent<BubbleLauncher>()?.IsFlying}";
}

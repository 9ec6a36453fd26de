using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The launcher carried by the loaded bubble: on release it checks the shot is allowed, fixes the aim,
/// scans the path once for the landing cell and then replays that path one step per physics tick.
/// </summary>
public class BubbleLauncher : Behaviour
{
    /// <summary>Distance the flight covers per physics step along a unit aim.</summary>
    public const float FlightStepDivisor = 2.5f;

    public float Speed = 1f;

    public bool IsFlying;

    public Vector3 Direction;

    public Vector2 FlightPoint = new(-1f, -1f);

    public Vector3 CurrentPosition;

    public Vector3 PreviousPosition;

    public Vector3 FlightDirection;

    public bool HasArrived;

    public bool CanFly;

    public int LandingRow;

    public int LandingCol;

    public int TouchedRow;

    public int TouchedCol;

    public Vector3 PreviousScanPoint;

    public Vector2 ScanPoint;

    /// <summary>How far the scanned path runs to its touch, and how far the flight has come along it.</summary>
    public float ScanTravel;

    public float Travelled;

    protected override void Start()
    {
        Speed = 20f;
    }

    /// <summary>
    /// The shared aim rule: the normalised screen vector from <paramref name="from"/> to the pointer with z dropped,
    /// and whether it is steep enough, inside the playfield and not frozen.
    /// </summary>
    public static Vector3 Aim(Vector3 from, Vector2 pointer, out bool valid)
    {
        var camera = Camera.Main;
        var p = camera?.WorldToScreenPoint(from) ?? new Vector3(from.X, from.Y, 0f);
        var d = Vector3.Normalize(new Vector3(pointer.X - p.X, pointer.Y - p.Y, -p.Z));
        d.Z = 0f;
        valid = d.Y >= 0.3f && Time.TimeScale > 0f && pointer.Y / Screen.Height <= 0.95f;
        return d;
    }

    protected override void Update()
    {
        var spawner = GameBoard.Instance;
        var manager = PlayController.Instance;
        if (spawner is null || manager is null)
        {
            return;
        }

        if (BoardGates.Test(BoardGates.PanelBlocks) || CreaturePath.IsFlying || CreaturePath.HasPath || BoardGates.Test(BoardGates.Paused))
        {
            return;
        }

        var pointer = InputState.PointerPosition;
        if (InputState.PointerReleased && !IsFlying)
        {
            Direction = Aim(Transform.Position, pointer, out _);
            manager.BubbleIsMoving = false;
        }

        if (BoardGates.Test(BoardGates.ScreenOpen) || LevelGoal.Instance is not { PlayStarted: true }
            || BoardGates.Test(BoardGates.SkillChoosing) || spawner.IsLauncherSliding || MatchResolver.BossChanging)
        {
            return;
        }

        if (InputState.PointerHeld)
        {
            Direction = Aim(Transform.Position, pointer, out _);
        }

        if (!IsFlying && LevelManager.Instance.CanShoot() && InputState.PointerReleased && !manager.IsHeaderPress && !manager.PressOnHud
            && !BoardGates.Test(BoardGates.LayerPopupOpen) && !manager.BubbleIsMoving)
        {
            if (!TryFire(spawner, manager, pointer))
            {
                return;
            }
        }

        if (IsFlying && HasLanded())
        {
            JoinBoard();
        }
    }

    /// <summary>The release test past its gate; false ends the frame (also after a shot unless the tutorial watches).</summary>
    private bool TryFire(GameBoard spawner, PlayController manager, Vector2 pointer)
    {
        GameSound.Play(GameSound.Shoot);
        if (spawner.RemovingParent!.Transform.ChildCount > 0 || spawner.IsQueueMoving || BoardCamera.Instance is { IsSettled: false })
        {
            return false;
        }

        if (BoardCamera.ObjectAt(pointer)?.GetComponent<SwapControl>() is not null)
        {
            spawner.SwapQueue();
            return false;
        }

        if (manager.PressOnSwap)
        {
            // Pressed on the swap button and let go beside it: neither a swap nor a shot.
            return false;
        }

        if (BoardGates.TutorialAllowsShot is { } tutorial && !tutorial())
        {
            return false;
        }

        if (GameObject.Find("movepos") is null)
        {
            return false;
        }

        Direction = Aim(Transform.Position, pointer, out var valid);
        if (!valid)
        {
            return true;
        }

        manager.BubbleIsMoving = true;
        IsFlying = true;
        var self = GetComponent<Bubble>()!;
        MagicLaunch.Fired(self);
        if (LevelManager.Instance.IsFlyLevel)
        {
            self.AddSweepTrigger();
        }

        Transform.SetParent(spawner.BubbleParent!.Transform.Parent, true);
        ScanLanding();
        if (!(self.IsIceShot && spawner.IceShotCount != 3))
        {
            LevelManager.Instance.SpendShot();
        }

        if (BoardGates.TutorialShot is { } told)
        {
            told();
            return true;
        }

        return false;
    }

    /// <summary>Walks the shot's path once (<see cref="LaunchScan"/>) and starts the flight to the cell it picked.</summary>
    public void ScanLanding()
    {
        var found = LaunchScan.Run(GameBoard.Instance!, Transform.Position, Direction, (LandingRow, LandingCol), GetComponent<Bubble>()!.Attributes == 14);
        (LandingRow, LandingCol, TouchedRow, TouchedCol) = (found.LandingRow, found.LandingCol, found.TouchedRow, found.TouchedCol);
        (FlightPoint, PreviousScanPoint, ScanPoint, ScanTravel) = (found.FlightPoint, found.PreviousScanPoint, found.ScanPoint, found.Travel);
        if (found.BoxedIn)
        {
            Log.Info($"shot boxed in: lands in the nearest free cell ({LandingRow}, {LandingCol})");
        }

        StartCoroutine(StartFlight());
    }

    /// <summary>Starts the visible flight after a short pause.</summary>
    public IEnumerator StartFlight()
    {
        CurrentPosition = PreviousPosition = Transform.Position;
        FlightPoint = new Vector2(CurrentPosition.X, CurrentPosition.Y);
        FlightDirection = Direction;
        Travelled = 0f;
        yield return new WaitForSeconds(0.01f);
        HasArrived = false;
        CanFly = true;
    }

    protected override void FixedUpdate()
    {
        if (HasArrived)
        {
            return;
        }

        if (!CanFly || GameBoard.Instance is not { } spawner)
        {
            return;
        }

        PreviousPosition = CurrentPosition;
        CurrentPosition += FlightDirection / FlightStepDivisor;
        Travelled += (FlightDirection / FlightStepDivisor).Length();
        var folded = spawner.FoldAtWalls(CurrentPosition);
        FlightPoint = new Vector2(folded.X, folded.Y);
        if (TouchedRow == -1)
        {
            if (FlightPoint.Y > spawner.GetMarker(0, 0).Transform.Position.Y)
            {
                HasArrived = true;
            }
            else
            {
                Transform.Position = new Vector3(FlightPoint, -20f);
            }
        }
        else
        {
            var target = spawner.GetMarker(TouchedRow, TouchedCol).Transform.Position;
            var t2 = new Vector2(target.X, target.Y);
            if (Vector2.Distance(t2, FlightPoint) > 0.64f && Travelled <= ScanTravel + 1f)
            {
                Transform.Position = new Vector3(FlightPoint, -20f);
            }
            else if (Vector2.Distance(t2, FlightPoint) > 0.64f)
            {
                // The touched bubble was still gliding into its cell, away from the cell's centre, so the path never
                // nears that centre: the flight ends where the scan touched the bubble.
                FlightPoint = ScanPoint;
                Transform.Position = new Vector3(FlightPoint, -20f);
                HasArrived = true;
            }
            else
            {
                var p = PreviousPosition;
                var q = spawner.FoldAtWalls(p);
                for (var k = 0; k < 100 && Vector2.Distance(t2, new Vector2(q.X, q.Y)) > 0.64f; k++)
                {
                    p += FlightDirection / 100f;
                    q = spawner.FoldAtWalls(p);
                }

                FlightPoint = new Vector2(q.X, q.Y);
                Transform.Position = new Vector3(FlightPoint, -20f);
                HasArrived = true;
            }
        }

        PopPassedBubbles(spawner);
    }

    /// <summary>Bubbles that shots fly through pop as the shot passes; a magic arrow takes every bubble it passes.</summary>
    private void PopPassedBubbles(GameBoard spawner)
    {
        var arrow = GetComponent<Bubble>()!.Attributes == 14;
        List<Bubble>? passed = null;
        foreach (var child in spawner.BubbleParent!.Transform.Children)
        {
            if (child.GetComponent<Bubble>() is { } x && (arrow || x.Attributes == 3))
            {
                var p = child.Position;
                if (Vector2.Distance(new Vector2(p.X, p.Y), FlightPoint) <= 0.64f)
                {
                    (passed ??= new List<Bubble>()).Add(x);
                }
            }
        }

        if (passed is null)
        {
            return;
        }

        foreach (var x in passed)
        {
            if (arrow)
            {
                MagicLaunch.ArrowHit(x);
            }
            else
            {
                x.Remove(false, 0f, false, true);
            }
        }
    }

    /// <summary>True once the flight has arrived; a landing with no shots left asks for the result.</summary>
    public bool HasLanded()
    {
        if (!HasArrived)
        {
            return false;
        }

        if (LevelManager.Instance.ShotsLeft < 1 && PlayController.Instance is { CanWin: false } manager)
        {
            // Also without the watch-video offer: running out of shots always ends the level.
            manager.DecideResult();
        }

        return true;
    }

    /// <summary>The landing: the bubble joins the board, is resolved and the next bubble is loaded.</summary>
    public bool JoinBoard()
    {
        var spawner = GameBoard.Instance!;
        if (PlayController.Instance is { } manager)
        {
            manager.BubbleIsMoving = false;
        }

        Transform.SetParent(spawner.BubbleParent!.Transform, true);
        var self = GetComponent<Bubble>()!;
        if (self.Attributes == 14)
        {
            // The arrow has done its work on the way: it resolves where it stopped and leaves nothing behind.
            IsFlying = false;
            Enabled = false;
            MatchResolver.Instance?.Resolve(GameObject, "");
            self.Remove(false, 0f, false, true);
            spawner.AdvanceQueue();
            return true;
        }

        var elfKey = self.Attributes == 15 ? MagicLaunch.ElfKey(spawner, self, TouchedRow, TouchedCol, LandingRow, LandingCol) : "";
        PreviousPosition += FlightDirection / 3f;
        var e = spawner.FoldAtWalls(PreviousPosition);
        IsFlying = false;
        Enabled = false;
        self.PlaceAt(LandingRow, LandingCol);
        spawner.StartCoroutine(spawner.ResolveLanding(GameObject, self.Cell with { Row = LandingRow, Column = LandingCol }, e, elfKey));
        if (!(self.IsIceShot && spawner.IceShotCount is >= 1 and <= 3))
        {
            spawner.AdvanceQueue();
        }

        return true;
    }
}

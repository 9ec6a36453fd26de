using System.Collections;
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Board;

/// <summary>
/// A bucket below the board: catches score and charge it, and a full charge of a rod the level offers turns
/// the loaded bubble into the rod's skill bubble when the bucket is tapped.
/// </summary>
public sealed class Bucket : Behaviour
{
    /// <summary>Charge points a bucket needs.</summary>
    public const int ChargeNeeded = 800;

    /// <summary>Where the gauge's fill stands when full, in the gauge's local units.</summary>
    public const float GaugeTop = 0.66f;

    /// <summary>How far the gauge of an offered rod bobs up and down.</summary>
    public const float GaugeBob = 0.08f;

    /// <summary>The catch sound plays at most this often.</summary>
    public const float CatchSoundGap = 0.2f;

    /// <summary>Seconds a catch splash shows.</summary>
    public const float SplashTime = 1.2f;

    static Bucket()
    {
        StaticState.Register(() =>
        {
            Waiting = null;
            Catches = 0;
        });
    }

    /// <summary>The bucket whose rod the buy panel sells, set by a tap on an uncharged bucket.</summary>
    public static Bucket? Waiting { get; set; }

    /// <summary>Bubbles and orbs caught this play.</summary>
    public static int Catches { get; set; }

    /// <summary>The rod this bucket charges: 1, 2, 4 or 5, left to right.</summary>
    public int Rod { get; set; }

    public int Charge { get; set; }

    /// <summary>The level offers this bucket's rod.</summary>
    public bool IsEnabled { get; private set; }

    /// <summary>The gauge, hidden when the rod is not offered, and its fill, moved along its local y.</summary>
    public GameObject? Gauge { get; set; }

    public GameObject? GaugeFill { get; set; }

    /// <summary>Shown while the bucket is charged and may be tapped.</summary>
    public GameObject? Indicator { get; set; }

    /// <summary>The charged light while it exists.</summary>
    public GameObject? ChargedLight { get; private set; }

    /// <summary>Points of the next catch after the win: 1000, then 1000 more each.</summary>
    public int WinCatchPoints { get; private set; } = 1000;

    public bool IsCharged => Charge >= ChargeNeeded;

    private float lastSound = float.NegativeInfinity;

    protected override void Awake()
    {
        BucketCatch.Caught += OnCaught;
        LevelGoal.FillArrived += OnFill;
        PropInventory.RodReceiver ??= ReceiveRod;
    }

    protected override void OnDestroy()
    {
        BucketCatch.Caught -= OnCaught;
        LevelGoal.FillArrived -= OnFill;
        if (ReferenceEquals(Waiting, this))
        {
            Waiting = null;
        }
    }

    protected override void Start() => StartCoroutine(Init());

    private IEnumerator Init()
    {
        yield return new WaitForSeconds(0.1f);
        IsEnabled = LevelManager.Instance.IsRodOffered(Rod);
        if (!IsEnabled)
        {
            Gauge?.SetActive(false);
            yield break;
        }

        // Staggered by the rod rather than drawn, so a picture's bob never changes a game's draws.
        yield return new WaitForSeconds(Rod * 0.23f % 1f);
        if (Gauge is { } gauge)
        {
            // A gentle bob from where the gauge stands on the bucket's face.
            gauge.Transform.TweenLocalMoveY(gauge.Transform.LocalPosition.Y + GaugeBob, 2f).SetEase(Ease.InOutSine).SetLoops(Tween.Infinite, LoopType.Yoyo);
        }
    }

    /// <summary>The bucket of rod <paramref name="rod"/> in this scene, or null.</summary>
    public static Bucket? OfRod(int rod) => GameObject.Find(NameOf(rod))?.GetComponent<Bucket>();

    /// <summary>The bucket object's name: "MT" and its rod.</summary>
    public static string NameOf(int rod) => "MT" + rod.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rods of the four buckets, left to right.</summary>
    public static readonly int[] Rods = [1, 2, 4, 5];

    /// <summary>
    /// A bucket prop granted for this start: one bucket drawn among those whose rod the level offers is charged in
    /// full. Null when the level offers none.
    /// </summary>
    public static Bucket? GiveGrantedProp()
    {
        var open = Rods.Select(OfRod).Where(b => b is { IsEnabled: true }).ToList();
        if (open.Count == 0)
        {
            return null;
        }

        var bucket = open[GameRandom.Range(0, open.Count)]!;
        bucket.ChargeFully();
        return bucket;
    }

    private static bool ReceiveRod(int rod)
    {
        if (Waiting is not { IsDestroyed: false } bucket || bucket.Rod != rod)
        {
            return false;
        }

        bucket.ChargeFully();
        return true;
    }

    /// <summary>A fill marker of goal 1 to 4 reached its bucket: that bucket is charged in full.</summary>
    private void OnFill(int goal)
    {
        if (goal is >= 1 and <= 4 && Rods[goal - 1] == Rod)
        {
            ChargeFully();
        }
    }

    private void OnCaught(GameObject bucket, Vector3 at)
    {
        if (ReferenceEquals(bucket, GameObject))
        {
            Catch(at);
        }
    }

    /// <summary>A falling bubble or an orb was caught at <paramref name="at"/>: a splash there, then its points.</summary>
    public void Catch(Vector3 at)
    {
        Catches += 1;
        var now = Time.Elapsed;
        var sound = now - lastSound >= CatchSoundGap;
        if (sound)
        {
            lastSound = now;
        }

        // The splash is seen at every catch; its sound is the catch clip, held to one a 0.2 s.
        EffectShow.Play(EffectNames.CatchSplash, 0, at, SplashTime, 1f, withSound: false);
        if (sound)
        {
            // Two catch clips in turn; a draw here would change the game's own draws.
            GameSound.Play(Catches % 2 == 0 ? Audio.SoundNames.Bucket : Audio.SoundNames.Splash);
        }

        AddScore();
    }

    /// <summary>Points of one catch by the combo: before the win they charge the bucket, after it they escalate.</summary>
    public void AddScore()
    {
        var level = LevelManager.Instance;
        int p;
        if (!LevelGoal.IsWon)
        {
            p = 100 * Bubble.ComboMultiplier(GameBoard.Instance?.Combo ?? 0);
        }
        else
        {
            p = WinCatchPoints;
            WinCatchPoints += 1000;
        }

        Charge += p;
        if (!level.IsBossPlay)
        {
            LevelSelect.ScoreKeeper.Instance?.AddScore(p);
        }

        if (!IsEnabled || LevelGoal.IsWon)
        {
            return;
        }

        if (Charge < ChargeNeeded)
        {
            SetFill(Charge / (float)ChargeNeeded * GaugeTop);
            return;
        }

        SetFill(GaugeTop);
        if (ChargedLight is null)
        {
            // Told once per charge: the catches after it would count as further charges.
            if (Charge - p < ChargeNeeded)
            {
                LessonReports.BucketCharged?.Invoke(Rod);
            }

            Indicator?.SetActive(true);
        }
    }

    /// <summary>A full charge at once: the bucket prop, a bought charge, a fill credit.</summary>
    public void ChargeFully()
    {
        Charge = ChargeNeeded;
        SetFill(GaugeTop);
        if (ChargedLight is null && Gauge is { } gauge)
        {
            ChargedLight = EffectShow.Attach(EffectNames.ChargedLight, gauge);
        }

        Indicator?.SetActive(true);
        GameSound.Play(Audio.SoundNames.Fire);
    }

    /// <summary>The charge is spent: the light goes out and the gauge empties over a second.</summary>
    public void UseCharge()
    {
        AnalyticsLog.Event("UseGang", Rod);
        if (ChargedLight is { } light)
        {
            GameObject.Destroy(light);
            ChargedLight = null;
        }

        Indicator?.SetActive(false);
        GaugeFill?.Transform.TweenLocalMoveY(0f, 1f);
        Charge = 0;
        LessonReports.BucketUsed?.Invoke(Rod);
    }

    /// <summary>
    /// A lesson switches the bucket on whatever the level offers; switched off, it goes back to what the level
    /// offers. The gauge shows while the bucket is on.
    /// </summary>
    public void SetLessonEnabled(bool on)
    {
        IsEnabled = on || LevelManager.Instance.IsRodOffered(Rod);
        Gauge?.SetActive(IsEnabled);
    }

    private void SetFill(float y)
    {
        if (GaugeFill is { } fill)
        {
            Tweens.Kill(fill);
            fill.Transform.LocalPosition = new Vector3(0f, y, 1f);
        }
    }
}

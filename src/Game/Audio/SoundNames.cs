/*
 * Holds the keys that tie a synthesised clip to its lookups: a synthesis method passes one to
 * ToClip, and SoundLibrary files the clip under it for Get and TryGet. The lookup is ordinal, so
 * case counts, and two clips with the same name would make Create throw. Get throws for a name
 * that has no clip, while TryGet returns false. Effects repeats part of the names as a list kept
 * by hand.
 */
namespace BubbleBloom.Game.Audio;

/// <summary>Names of the synthesised sound effects in the <see cref="SoundLibrary"/>.</summary>
public static class SoundNames
{
    public const string Shoot = "shoot";
    public const string Pop = "pop";
    public const string Bounce = "bounce";
    public const string Button = "button";
    public const string MapUnlock = "map_unlock";
    public const string MapHop = "map_hop";
    public const string FlowerGrow = "flower_grow";
    public const string CardFlip = "card_flip";
    public const string MapPage = "map_page";
    /// <summary>
    /// Made by ResultSounds rather than in SoundLibrary itself, which merges that clip into the
    /// same dictionary.
    /// </summary>
    public const string StageCleared = "stage_cleared";
    /// <summary>
    /// This name and the next belong to the clips PlaySounds makes.
    /// </summary>
    public const string HeartFlight = "heart_flight";
    public const string StartBanner = "start_banner";
    public const string Land = "land";
    public const string Drop = "drop";
    /// <summary>
    /// A separate, lower clip, gliding from 700 to 220 Hz where Drop glides from 900 to 300 Hz.
    /// </summary>
    public const string Drop2 = "drop2";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Star = "star";
    /// <summary>
    /// Star, Star2 and Star3 are independent clips with two, three and four bell notes.
    /// </summary>
    public const string Star2 = "star2";
    public const string Star3 = "star3";
    public const string Bucket = "bucket";
    public const string Fire = "fire";
    public const string Coin = "coin";
    public const string Purchase = "purchase";
    public const string ShortFunds = "short_funds";
    public const string SkillChange = "skill_change";
    public const string WheelTick = "wheel_tick";

    /// <summary>
    /// The names from here to the last constant are the ones Effects lists, in the same order
    /// except that GuideChime comes last there; a new effect name has to be added to both places.
    /// </summary>
    public const string FireBurst = "fire_burst";
    public const string Zap = "zap";
    public const string IceShatter = "ice_shatter";
    public const string WoodKnocks = "wood_knocks";
    public const string Boom = "boom";
    public const string Swell = "swell";
    public const string Sweep = "sweep";
    public const string Crash = "crash";
    public const string Beam = "beam";
    public const string Splat = "splat";
    public const string Splash = "splash";
    public const string Shimmer = "shimmer";
    public const string Glass = "glass";
    public const string Laser = "laser";
    public const string MagicHum = "magic_hum";
    public const string Swish = "swish";
    public const string PlusOne = "plus_one";
    public const string MinusOne = "minus_one";
    public const string FillChime = "fill_chime";

    /// <summary>A lesson's hint opens.</summary>
    public const string GuideChime = "guide_chime";
    public const string GiantCrash = "giant_crash";
    public const string Stone = "stone";
    public const string Clang = "clang";
    public const string Implode = "implode";
    public const string Ignite = "ignite";
    public const string Charge = "charge";
    public const string Frost = "frost";
    public const string Creak = "creak";
    public const string Hiss = "hiss";
    public const string Trill = "trill";
    public const string PowerUp = "power_up";
    public const string PowerUpBig = "power_up_big";
    public const string Appear = "appear";
    public const string Puff = "puff";
    public const string Clink = "clink";
    public const string Snap = "snap";
    public const string SpiderAttack = "spider_attack";
    public const string OrbArrival = "orb_arrival";

    /// <summary>The sounds of the board's effects, in the order <see cref="SoundLibrary"/> makes them.</summary>
    public static readonly IReadOnlyList<string> Effects =
    [
        FireBurst, Zap, IceShatter, WoodKnocks, Boom, Swell, Sweep, Crash, Beam, Splat, Splash, Shimmer, Glass, Laser,
        MagicHum, Swish, PlusOne, MinusOne, FillChime, GiantCrash, Stone, Clang, Implode, Ignite, Charge, Frost, Creak,
        Hiss, Trill, PowerUp, PowerUpBig, Appear, Puff, Clink, Snap, SpiderAttack, OrbArrival, GuideChime,
    ];
}

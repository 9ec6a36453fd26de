namespace BubbleBloom.Game.Art;

/// <summary>
/// Names of the effect pictures, each registered under <see cref="PathFor(string)"/>; pictures that come in
/// frames or colours are numbered from 1 (<see cref="PathFor(string, int)"/>).
/// </summary>
public static class EffectPictures
{
    // Particles: white or lightly shaded so the emitters can tint them.
    public const string Soft = "soft";
    public const string Ember = "ember";
    public const string Shard = "shard";
    public const string Chip = "chip";
    public const string Smoke = "smoke";
    public const string Drop = "drop";
    public const string Rubble = "rubble";
    public const string Ring = "ring";
    public const string Leaf = "leaf";
    public const string Star = "star";

    // One-off effects.
    public const string FlameCrown = "flame_crown";
    public const string Bolt = "bolt";
    public const string Snowflake = "snowflake";
    public const string Vine = "vine";
    public const string Blast = "blast";
    public const string Aura = "aura";
    public const string Band = "band";
    public const string RainbowPillar = "rainbow_pillar";
    public const string Splat = "splat";
    public const string Splash = "splash";
    public const string CatchSplash = "catch_splash";
    public const string ColourRing = "colour_ring";
    public const string GlassBurst = "glass_burst";
    public const string Laser = "laser";
    public const string MagicGlow = "magic_glow";
    public const string ArrowStreak = "arrow_streak";
    public const string PlusBadge = "plus_badge";
    public const string MinusBadge = "minus_badge";
    public const string FillMarker = "fill_marker";
    public const string Crack = "crack";
    public const string Dust = "dust";
    public const string Clang = "clang";
    public const string Vortex = "vortex";

    // Looks that stay on a bubble: frames of the animated ones, one picture for the rest.
    public const string Flames = "flames";
    public const string Arcs = "arcs";
    public const string FrostRim = "frost_rim";
    public const string BarkRing = "bark_ring";
    public const string Fuse = "fuse";
    public const string ArrowGlyph = "arrow_glyph";
    public const string Fairy = "fairy";
    public const string ThreeSwirl = "three_swirl";
    public const string RainbowRing = "rainbow_ring";
    public const string Reticle = "reticle";

    // Birth overlays.
    public const string MirrorGlint = "mirror_glint";
    public const string DyeCap = "dye_cap";
    public const string WoodGrain = "wood_grain";
    public const string ArrowBadge = "arrow_badge";
    public const string ElfWings = "elf_wings";
    public const string BombCap = "bomb_cap";
    public const string FillRing = "fill_ring";
    public const string MarbleBand = "marble_band";

    /// <summary>Frames of the looks that flicker (flames, arcs, fuse) and of the fairy's wing beat.</summary>
    public const int FlickerFrames = 3;

    public const int FairyFrames = 2;

    /// <summary>Colours of the dye splats and splashes: the five basic colours.</summary>
    public const int DyeColours = 5;

    public static string PathFor(string picture) => "Img/fx/" + picture;

    public static string PathFor(string picture, int index) => "Img/fx/" + picture + "_" + index;
}

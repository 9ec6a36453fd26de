/*
 * Supplies the string keys that pick a board effect. A key handed to EffectShow.Play or
 * EffectShow.Attach is counted, looked up in EffectLooks and given to the child object created for
 * the effect. A key without a look still compiles and runs, but shows the plain pop fallback, so a
 * changed value has to change in the look data as well. The dye keys also serve as stems, to which
 * DyeBallOf and DyeRemoveOf append a colour number.
 */
namespace BubbleBloom.Game.Board;

/// <summary>
/// Names of the board's effects: the removal effects keep the names the level and effect data use, the attached
/// looks are named after what they show.
/// </summary>
public static class EffectNames
{
    public const string FireRemove = "fx_fire_remove";
    public const string ZapRemove = "fx_zap_remove";
    public const string IceRemove = "fx_ice_remove";
    public const string WoodRemove = "fx_wood_remove";
    public const string BombRemove = "fx_bomb_remove";
    public const string ThreeSkillBackground = "fx_3skill_bg";
    public const string ThreeSkillRemove = "fx_3skill_remove";
    /// <summary>
    /// Counts are kept by the whole string, so playing this one leaves Played(ThreeSkillRemove)
    /// unchanged although the two share a beginning.
    /// </summary>
    public const string ThreeSkillRemoveSecond = "fx_3skill_remove2";
    public const string FourSkillRemove = "fx_4skill_remove";
    public const string ThreeSkillBall = "fx_3skill_ball";
    public const string FourSkillBall = "fx_4skill_ball";
    public const string WoodBallPop = "fx_wood_ball";
    /// <summary>
    /// Stem for DyeBallOf: colour 3 gives "fx_ranse_ball3". A new value here renames the keys of
    /// all the colours at once.
    /// </summary>
    public const string DyeBall = "fx_ranse_ball";
    public const string DyeRemove = "fx_ranse_remove";
    /// <summary>
    /// Counted only when this key goes through Play or Attach; the EffectShow.ColourChange method
    /// fades a renderer from grey without touching the counts.
    /// </summary>
    public const string ColourChange = "fx_bianse";
    public const string MirrorRemove = "obj_fx_jingxiang_remove";
    public const string MirrorSkill = "fx_skilljingxiang";
    public const string PropBomb = "fx_prop4";
    public const string PropArrow = "fx_prop5";
    public const string PropElf = "fx_prop6";
    public const string ElfSelect = "fx_mofa_elf_select";
    public const string Laser = "fx_skill_jiguang";
    public const string ElfLight = "G_fx_mofa_light";
    public const string ArrowRemove = "fx_mofajian_remove";
    /// <summary>
    /// The leading underscore is part of the key, and Played finds a count only under exactly the
    /// same spelling.
    /// </summary>
    public const string MinusBall = "_fx_minus_ball";
    public const string PlusBall = "fx_plus_ball";
    public const string FillMarker = "fx_fill_marker";
    public const string GiantShatter = "fx_giant_shatter";
    public const string BlockPop = "fx_block_pop";
    public const string IronPop = "fx_iron_pop";
    public const string GravityPop = "fx_gravity_pop";
    public const string CloudRemove = "fx_cloud_remove";
    public const string LockBreak = "fx_suo_1_remove";
    public const string ChainBreak = "fx_suo_2_remove";
    public const string InfectionRemove = "fx_ganran_remove";
    public const string OrbTrail = "orb_trail";

    public const string Flames = "flames";
    public const string Sparks = "sparks";
    public const string Frost = "frost";
    public const string BarkRing = "bark_ring";
    public const string Fuse = "fuse";
    public const string Arrow = "arrow";
    public const string Elf = "elf";
    public const string ThreeColourSwirl = "three_colour_swirl";
    public const string RainbowSwirl = "rainbow_swirl";

    /// <summary>
    /// The ending of the name does not set the drawing order: Attach reads the look's Overlay flag
    /// and starts from sorting order 11 if it is set, otherwise from 12.
    /// </summary>
    public const string MirrorOverlay = "mirror_overlay";
    public const string DyeOverlay = "dye_overlay";
    public const string WoodOverlay = "wood_overlay";
    public const string ArrowOverlay = "arrow_overlay";
    public const string ElfOverlay = "elf_overlay";
    public const string BombOverlay = "bomb_overlay";
    public const string FillOverlay = "fill_overlay";
    public const string MarbleLayer = "marble_layer";

    /// <summary>The dye-ball effect of a plain colour 1 to 5.</summary>
    public static string DyeBallOf(int type) => DyeBall + type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The dye bubble's removal effect of a plain colour 1 to 5.</summary>
    public static string DyeRemoveOf(int type) => DyeRemove + type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A caught bubble's splash out of a bucket.</summary>
    public const string CatchSplash = "fx_catch_splash";

    /// <summary>The light and rising sparks of a charged bucket.</summary>
    public const string ChargedLight = "fx_charged_light";
}

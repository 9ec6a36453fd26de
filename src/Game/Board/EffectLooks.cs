/*
 * Maps effect names to ready-made looks, each a sound with the layers, bursts, loop and trail that
 * make up the picture. The table is built once, when the static fields initialise, and is read
 * after that; small builder methods supply the parts that recur, such as glows, shock rings,
 * badges and overlays. A name is resolved by TryGet, or by TryGetColoured when it may end in a
 * colour digit. The colour found there, with a frame number, is what PathOf needs to turn a layer
 * into a resource path. Nothing here draws or plays: the looks are shared descriptions.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Audio;
using P = BubbleBloom.Game.Art.EffectPictures;

namespace BubbleBloom.Game.Board;

/// <summary>The look and sound of every name in <see cref="EffectNames"/>.</summary>
public static class EffectLooks
{
    /// <summary>
    /// The colours must stay above Looks. Static fields initialise in the order they are written
    /// and the table reads these values while it is built, so a colour declared below it would
    /// still hold its default. Gold is shared by many entries, among them the arrow, the lock, the
    /// charged light, the orb trail and the fill marker, so a change here shows in each of them.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#FFD23F");
    /// <summary>
    /// Tints the glow of the fire removal and nothing else; the flame pictures of that effect keep
    /// the layer's default white and so their own colours.
    /// </summary>
    private static readonly Color Flame = Color.FromHex("#FF8A1F");
    /// <summary>
    /// Fully transparent, so it works as an end colour: the ember particles of the fire and bomb
    /// removals move towards red while they fade out. As a start colour it would show nothing at
    /// first.
    /// </summary>
    private static readonly Color Ember = Color.FromHex("#FF3A0A").WithAlpha(0f);
    /// <summary>
    /// Opaque here. The zap's stars and the catch splash's drops end in a clear copy of it, so the
    /// stars turn from white to this tone as they vanish, while the drops keep their hue.
    /// </summary>
    private static readonly Color Sky = Color.FromHex("#8FD8FF");
    /// <summary>
    /// The ice shards start white and end in a clear copy of this, so they tint while they fade;
    /// the shock ring of the same effect takes it opaque.
    /// </summary>
    private static readonly Color IceBlue = Color.FromHex("#9FE6FF");
    /// <summary>
    /// Shared by the wood removal's light column, glow and leaves and by the leaves of the popping
    /// wood ball. The leaves end in a clear copy of the same colour, because a burst's default end
    /// colour is clear white and would bleach them on the way.
    /// </summary>
    private static readonly Color Leafy = Color.FromHex("#8BD94A");
    /// <summary>
    /// The bomb's smoke starts at this alpha of 0.55 and falls to 0 while its puffs grow from size
    /// 1 to 2, so it thins as it spreads.
    /// </summary>
    private static readonly Color SmokeGrey = Color.FromHex("#6B6B6B").WithAlpha(0.55f);
    /// <summary>
    /// Fainter than the bomb's smoke: the fire's puffs go from alpha 0.35 to 0 while growing from
    /// 0.8 to 1.6. They start at 0.45 of the effect, shortly before its glow ends at 0.5.
    /// </summary>
    private static readonly Color Haze = Color.FromHex("#B8A8A0").WithAlpha(0.35f);
    /// <summary>
    /// Used opaque for the glow of the giant's shatter and as a clear copy for the end of its
    /// shards, which start nearly white.
    /// </summary>
    private static readonly Color Teal = Color.FromHex("#4FD1C5");
    /// <summary>
    /// Runs the opposite way to the fading colours: the gravity pop's particles start at alpha 0.2
    /// and end opaque. That goes with their negative speeds and with a vortex that shrinks to scale
    /// 0, so the effect gathers instead of scattering.
    /// </summary>
    private static readonly Color Violet = Color.FromHex("#B6B8FF");
    /// <summary>
    /// Shared by the laser's one-off glow and by its loop, which keeps both uses of that effect in
    /// one colour.
    /// </summary>
    private static readonly Color Pink = Color.FromHex("#FF3D8B");
    /// <summary>
    /// Red, Gold and Blue each tint one burst of 10 stars in the three-colour removal, 30 stars
    /// together. A burst has a single start colour, so a mix needs one burst for each colour.
    /// </summary>
    private static readonly Color Red = Color.FromHex("#FF5A4A");
    /// <summary>
    /// Used for the third of those star bursts alone; the zap and ice effects have their own blues
    /// and do not follow a change made here.
    /// </summary>
    private static readonly Color Blue = Color.FromHex("#3DA8FF");

    /// <summary>
    /// Keys match by exact, case-sensitive text. With this index form a repeated key replaces the
    /// earlier entry without an error, so look for a name before adding it. Start, End and At are
    /// fractions of the effect's length, but Spin depends on the list: 720 in a one-off layer is
    /// two turns in total, 180 in a loop is half a turn a second. A burst that sets ColourFrom sets
    /// ColourTo as well, or it would drift towards clear white. Entries with just Layers or just
    /// Loop rely on the one list standing in for the other.
    /// </summary>
    private static readonly Dictionary<string, EffectLook> Looks = new(StringComparer.Ordinal)
    {
        [EffectNames.FireRemove] = new(SoundNames.FireBurst)
        {
            Layers =
            [
                Glow(Flame, 1f, 3.2f, end: 0.5f),
                new(P.FlameCrown) { ScaleFrom = V(0.6f), ScaleTo = V(2.2f), Spin = 40f, End = 0.8f, Hold = 0.3f },
                new(P.FlameCrown) { ScaleFrom = V(0.4f), ScaleTo = V(1.5f), Spin = -60f, End = 0.6f, AlphaFrom = 0.7f, Additive = true },
                Shock(Color.FromHex("#FFB02E"), 0.5f, 3.6f, 0f, 0.45f),
                new(P.Ring) { Tint = Color.FromHex("#FF7A1F"), ScaleFrom = V(1f), ScaleTo = V(4.8f), Start = 0.3f, End = 0.75f, AlphaFrom = 0.55f, Additive = true },
            ],
            Bursts =
            [
                new(P.Ember, 28) { SpeedMin = 1.5f, SpeedMax = 3.5f, LifeMin = 0.5f, LifeMax = 1f, Gravity = new(0f, 1.5f), ColourFrom = Color.FromHex("#FFE066"), ColourTo = Ember, SizeFrom = 0.7f, SizeTo = 0.2f, Additive = true },
                new(P.Smoke, 5) { At = 0.45f, Radius = 0.4f, Direction = 90f, Spread = 60f, SpeedMin = 0.5f, SpeedMax = 1f, LifeMin = 0.6f, LifeMax = 0.8f, Gravity = new(0f, 0.8f), ColourFrom = Haze, ColourTo = Haze.WithAlpha(0f), SizeFrom = 0.8f, SizeTo = 1.6f },
            ],
        },
        [EffectNames.ZapRemove] = new(SoundNames.Zap)
        {
            Layers =
            [
                Glow(Sky, 1f, 2.6f, end: 0.6f),
                new(P.Bolt) { AcrossBoard = true, ScaleFrom = new(2.8f, 1f), ScaleTo = new(2.8f, 1.3f), End = 0.45f, Additive = true },
                new(P.Bolt) { AcrossBoard = true, ScaleFrom = new(2.8f, -1.2f), ScaleTo = new(2.8f, -0.9f), Start = 0.25f, End = 0.75f, Additive = true },
                new(P.Bolt) { AcrossBoard = true, ScaleFrom = new(-2.8f, 1f), ScaleTo = new(-2.8f, 0.6f), Start = 0.5f, End = 1f, Additive = true },
            ],
            Bursts =
            [
                new(P.Star, 16) { SpeedMin = 2f, SpeedMax = 5f, LifeMin = 0.3f, LifeMax = 0.6f, ColourFrom = Color.White, ColourTo = Sky.WithAlpha(0f), SizeFrom = 0.6f, SizeTo = 0.2f, Additive = true },
            ],
        },
        [EffectNames.IceRemove] = new(SoundNames.IceShatter)
        {
            Layers =
            [
                Glow(Color.White, 1f, 2.4f, end: 0.3f),
                new(P.Snowflake) { ScaleFrom = V(0.4f), ScaleTo = V(1.8f), Spin = 60f, End = 0.7f, Pop = true, Hold = 0.4f },
                Shock(IceBlue, 0.5f, 3.2f, 0f, 0.5f),
            ],
            Bursts =
            [
                new(P.Shard, 18) { SpeedMin = 1.5f, SpeedMax = 3f, LifeMin = 0.6f, LifeMax = 1.2f, Gravity = new(0f, -6f), ColourFrom = Color.White, ColourTo = IceBlue.WithAlpha(0f), SizeFrom = 0.9f, SizeTo = 0.5f, SpinMax = 360f },
                new(P.Star, 8) { At = 0.4f, SpeedMin = 0.5f, SpeedMax = 1.5f, LifeMin = 0.4f, LifeMax = 0.7f, SizeFrom = 0.5f, SizeTo = 0.1f, Additive = true },
            ],
        },
        [EffectNames.WoodRemove] = new(SoundNames.WoodKnocks)
        {
            Layers =
            [
                new(P.Soft) { Tint = Leafy, Offset = new(0f, 1.5f), ScaleFrom = new(1.4f, 2f), ScaleTo = new(2.2f, 10f), AlphaFrom = 0.7f, Hold = 0.3f, Additive = true, Order = -1 },
                new(P.Vine) { Offset = new(0f, 0.1f), ScaleFrom = new(1.8f, 0f), ScaleTo = new(2f, 1.6f), Hold = 0.55f },
                Glow(Leafy, 1f, 2.4f, end: 0.4f),
            ],
            Bursts =
            [
                new(P.Leaf, 14) { Direction = 90f, Spread = 50f, SpeedMin = 1.5f, SpeedMax = 3.5f, LifeMin = 0.6f, LifeMax = 1.1f, Gravity = new(0f, -2f), ColourFrom = Leafy, ColourTo = Leafy.WithAlpha(0f), SizeFrom = 1f, SizeTo = 0.7f, SpinMax = 270f },
                new(P.Chip, 10) { SpeedMin = 1f, SpeedMax = 2.5f, LifeMin = 0.3f, LifeMax = 0.5f, Gravity = new(0f, -5f), ColourFrom = Color.White, ColourTo = Color.White.WithAlpha(0f), SizeFrom = 1f, SizeTo = 0.8f, SpinMax = 360f },
            ],
        },
        [EffectNames.BombRemove] = new(SoundNames.Boom)
        {
            Layers =
            [
                Glow(Color.White, 1f, 4f, end: 0.35f),
                new(P.Blast) { ScaleFrom = V(0.5f), ScaleTo = V(2.6f), Spin = 30f, End = 0.75f },
                Shock(Color.FromHex("#FF9A2E"), 0.5f, 4.2f, 0f, 0.6f),
            ],
            Bursts =
            [
                new(P.Ember, 30) { SpeedMin = 3f, SpeedMax = 6f, LifeMin = 0.3f, LifeMax = 0.55f, ColourFrom = Color.FromHex("#FFE066"), ColourTo = Ember, SizeFrom = 0.8f, SizeTo = 0.2f, Additive = true },
                new(P.Smoke, 8) { SpeedMin = 0.8f, SpeedMax = 1.6f, LifeMin = 0.45f, LifeMax = 0.6f, ColourFrom = SmokeGrey, ColourTo = SmokeGrey.WithAlpha(0f), SizeFrom = 1f, SizeTo = 2f },
                new(P.Rubble, 10) { SpeedMin = 2f, SpeedMax = 4f, LifeMin = 0.4f, LifeMax = 0.6f, Gravity = new(0f, -8f), ColourFrom = Color.FromHex("#8A4A1E"), ColourTo = Color.FromHex("#5A2A0E").WithAlpha(0.4f), SizeFrom = 1f, SizeTo = 0.8f, SpinMax = 540f },
            ],
        },
        [EffectNames.ThreeSkillBackground] = new(SoundNames.Swell)
        {
            Layers =
            [
                new(P.Aura) { ScaleFrom = V(1.5f), ScaleTo = V(3.5f), Spin = 90f, AlphaFrom = 0.45f, FadeIn = 0.2f, Hold = 0.4f, Additive = true, Order = -2 },
            ],
        },
        [EffectNames.ThreeSkillRemove] = new(SoundNames.Sweep)
        {
            Layers =
            [
                new(P.Band) { AcrossBoard = true, ScaleFrom = new(2.9f, 0.6f), ScaleTo = new(2.9f, 4.2f), AlphaFrom = 0.5f, FadeIn = 0.1f, Hold = 0.4f, Additive = true },
                new(P.ThreeSwirl) { ScaleFrom = V(1f), ScaleTo = V(5f), Spin = 360f, End = 0.8f },
            ],
            Bursts =
            [
                new(P.Star, 10) { SpeedMin = 2f, SpeedMax = 5f, ColourFrom = Red, ColourTo = Red.WithAlpha(0f), SizeFrom = 0.7f, SizeTo = 0.2f, Additive = true },
                new(P.Star, 10) { SpeedMin = 2f, SpeedMax = 5f, ColourFrom = Gold, ColourTo = Gold.WithAlpha(0f), SizeFrom = 0.7f, SizeTo = 0.2f, Additive = true },
                new(P.Star, 10) { SpeedMin = 2f, SpeedMax = 5f, ColourFrom = Blue, ColourTo = Blue.WithAlpha(0f), SizeFrom = 0.7f, SizeTo = 0.2f, Additive = true },
            ],
        },
        [EffectNames.ThreeSkillRemoveSecond] = new(SoundNames.Crash)
        {
            Layers =
            [
                Shock(Color.White, 1f, 8f, 0f, 0.6f),
                Shock(Gold, 0.8f, 6f, 0.2f, 0.8f),
                new(P.Band) { AcrossBoard = true, ScaleFrom = new(2.9f, 2f), ScaleTo = new(2.9f, 6f), AlphaFrom = 0.45f, Additive = true },
            ],
            Bursts =
            [
                new(P.Star, 30) { SpeedMin = 3f, SpeedMax = 6f, LifeMin = 0.5f, LifeMax = 1f, SizeFrom = 0.8f, SizeTo = 0.2f, Additive = true },
            ],
        },
        [EffectNames.FourSkillRemove] = new(SoundNames.Beam)
        {
            Layers =
            [
                new(P.RainbowPillar) { AcrossBoard = true, Offset = new(0f, -4f), ScaleFrom = new(5.6f, 0f), ScaleTo = new(5.6f, 4.4f), AlphaFrom = 0.5f, Hold = 0.75f, Additive = true },
                new(P.Aura) { ScaleFrom = V(1f), ScaleTo = V(2.5f), Spin = 120f, AlphaFrom = 0.4f, FadeIn = 0.05f, Hold = 0.5f, Additive = true, Order = -2 },
                Shock(Color.White, 1f, 9f, 0f, 0.15f),
            ],
            Bursts =
            [
                Rise(0f), Rise(0.15f), Rise(0.3f), Rise(0.45f), Rise(0.6f),
            ],
        },
        [EffectNames.ThreeSkillBall] = new(SoundNames.Pop)
        {
            Layers =
            [
                new(P.ThreeSwirl) { ScaleFrom = V(0.5f), ScaleTo = V(1.3f), Spin = 270f, Hold = 0.3f },
                Glow(Gold, 0.6f, 1.6f, end: 0.5f),
            ],
            Bursts = [new(P.Star, 6) { SpeedMin = 0.6f, SpeedMax = 1.6f, SizeFrom = 0.5f, SizeTo = 0.1f, Additive = true }],
        },
        [EffectNames.FourSkillBall] = new(SoundNames.Pop)
        {
            Layers = [new(P.RainbowRing) { ScaleFrom = V(0.5f), ScaleTo = V(1.4f), Spin = 180f, Hold = 0.3f }],
            Bursts = [new(P.Star, 6) { Direction = 90f, Spread = 60f, SpeedMin = 1f, SpeedMax = 2.5f, SizeFrom = 0.5f, SizeTo = 0.1f, Additive = true }],
        },
        [EffectNames.WoodBallPop] = new(SoundNames.Creak)
        {
            Layers = [new(P.BarkRing) { ScaleFrom = V(0.8f), ScaleTo = V(1.6f), Spin = 90f }],
            Bursts =
            [
                new(P.Chip, 10) { SpeedMin = 1f, SpeedMax = 2.5f, LifeMin = 0.3f, LifeMax = 0.5f, Gravity = new(0f, -6f), ColourFrom = Color.White, ColourTo = Color.White.WithAlpha(0f), SizeFrom = 1f, SizeTo = 0.8f, SpinMax = 360f },
                new(P.Leaf, 6) { SpeedMin = 0.8f, SpeedMax = 1.8f, LifeMin = 0.4f, LifeMax = 0.7f, Gravity = new(0f, -2f), ColourFrom = Leafy, ColourTo = Leafy.WithAlpha(0f), SpinMax = 270f },
            ],
        },
        [EffectNames.MirrorSkill] = new(SoundNames.Glass)
        {
            Loop =
            [
                new(P.MirrorGlint) { Spin = 90f, Fps = 12f },
                new(P.Ring) { Tint = Color.FromHex("#DCE6F2"), ScaleFrom = V(0.62f), Pulse = 0.06f, Fps = 8f, Additive = true },
            ],
        },
        [EffectNames.PropBomb] = Prop(Color.FromHex("#FF9A2E")),
        [EffectNames.PropArrow] = Prop(Gold),
        [EffectNames.PropElf] = Prop(Color.FromHex("#FF9ACB")),
        [EffectNames.ElfSelect] = new(SoundNames.Trill) { Loop = [new(P.Reticle) { Spin = 60f, Pulse = 0.05f, Fps = 10f }] },
        [EffectNames.DyeBall] = new(SoundNames.Splat)
        {
            Layers = [new(P.Splat) { PerColour = true, ScaleFrom = V(0.2f), ScaleTo = V(1.1f), Pop = true, Hold = 0.6f }],
            Bursts = [new(P.Drop, 6) { PerColour = true, SpeedMin = 0.5f, SpeedMax = 1.5f, LifeMin = 0.4f, LifeMax = 0.7f, Gravity = new(0f, -4f), SizeFrom = 0.8f, SizeTo = 0.5f }],
        },
        [EffectNames.DyeRemove] = new(SoundNames.Splash)
        {
            Layers =
            [
                new(P.Splash) { PerColour = true, ScaleFrom = V(0.6f), ScaleTo = V(2.1f), Spin = 20f, Pop = true, Hold = 0.45f },
                Shock(Color.White, 0.5f, 3.5f, 0f, 0.6f),
            ],
            Bursts = [new(P.Drop, 16) { PerColour = true, SpeedMin = 2f, SpeedMax = 4f, LifeMin = 0.5f, LifeMax = 0.9f, Gravity = new(0f, -6f), SizeFrom = 1f, SizeTo = 0.6f }],
        },
        [EffectNames.ColourChange] = new(SoundNames.Shimmer)
        {
            Layers = [new(P.ColourRing) { ScaleFrom = V(0.6f), ScaleTo = V(1.4f), Spin = 180f, FadeIn = 0.15f, Hold = 0.3f }],
            Bursts = [new(P.Star, 8) { SpeedMin = 0.5f, SpeedMax = 1.2f, LifeMin = 0.4f, LifeMax = 0.8f, SizeFrom = 0.5f, SizeTo = 0.1f, Additive = true }],
        },
        [EffectNames.MirrorRemove] = new(SoundNames.Glass)
        {
            Layers =
            [
                Glow(Color.White, 0.8f, 2.2f, end: 0.4f),
                new(P.GlassBurst) { ScaleFrom = V(0.6f), ScaleTo = V(1.8f), Hold = 0.3f },
            ],
            Bursts = [new(P.Shard, 12) { SpeedMin = 1.5f, SpeedMax = 3f, LifeMin = 0.5f, LifeMax = 0.9f, Gravity = new(0f, -6f), ColourFrom = Color.FromHex("#DCE6F2"), ColourTo = Color.FromHex("#DCE6F2").WithAlpha(0f), SizeFrom = 0.8f, SizeTo = 0.5f, SpinMax = 400f }],
        },
        [EffectNames.Laser] = new(SoundNames.Laser)
        {
            Layers =
            [
                new(P.Laser) { AcrossBoard = true, ScaleFrom = new(2.9f, 0.3f), ScaleTo = new(2.9f, 1.2f), FadeIn = 0.1f, Hold = 0.3f, Additive = true },
                Glow(Pink, 1f, 2f, end: 0.6f),
            ],
            Loop = [new(P.MagicGlow) { Tint = Pink, ScaleFrom = V(0.7f), Pulse = 0.12f, Fps = 12f, Additive = true }],
        },
        [EffectNames.ElfLight] = new(SoundNames.MagicHum)
        {
            Layers = [new(P.MagicGlow) { ScaleFrom = V(1f), ScaleTo = V(2f), Spin = 45f, FadeIn = 0.2f, Additive = true }],
            Loop = [new(P.MagicGlow) { Spin = 30f, Pulse = 0.08f, Fps = 12f, Additive = true, Order = -3 }],
        },
        [EffectNames.ArrowRemove] = new(SoundNames.Swish)
        {
            Layers =
            [
                new(P.ArrowStreak) { ScaleFrom = new(0.5f, 1f), ScaleTo = new(2f, 0.8f), Move = new(0.8f, 0f), Additive = true },
                Glow(Gold, 0.6f, 1.8f, end: 0.5f),
            ],
            Bursts = [new(P.Star, 12) { SpeedMin = 1f, SpeedMax = 2.5f, ColourFrom = Gold, ColourTo = Gold.WithAlpha(0f), SizeFrom = 0.6f, SizeTo = 0.1f, Additive = true }],
        },
        [EffectNames.PlusBall] = Badge(P.PlusBadge, SoundNames.PlusOne, Color.FromHex("#9CFF9C")),
        [EffectNames.MinusBall] = Badge(P.MinusBadge, SoundNames.MinusOne, Color.FromHex("#FF9C9C")),
        [EffectNames.FillMarker] = Badge(P.FillMarker, SoundNames.FillChime, Gold),
        [EffectNames.GiantShatter] = new(SoundNames.GiantCrash)
        {
            Layers =
            [
                Glow(Teal, 2f, 5f, end: 0.5f),
                new(P.Crack) { ScaleFrom = V(0.6f), ScaleTo = V(1.3f), End = 0.6f, Hold = 0.4f },
                Shock(Color.White, 1f, 6f, 0.1f, 0.6f),
            ],
            Bursts =
            [
                new(P.Shard, 30) { Radius = 0.6f, SpeedMin = 2f, SpeedMax = 5f, LifeMin = 0.6f, LifeMax = 1.1f, Gravity = new(0f, -6f), ColourFrom = Color.FromHex("#E8FFFB"), ColourTo = Teal.WithAlpha(0f), SizeFrom = 1.3f, SizeTo = 0.7f, SpinMax = 400f },
                new(P.Star, 12) { At = 0.1f, SpeedMin = 1f, SpeedMax = 3f, SizeFrom = 0.7f, SizeTo = 0.2f, Additive = true },
            ],
        },
        [EffectNames.BlockPop] = new(SoundNames.Stone)
        {
            Layers = [new(P.Dust) { ScaleFrom = V(0.8f), ScaleTo = V(2.2f), AlphaFrom = 0.9f, Hold = 0.3f }],
            Bursts = [new(P.Rubble, 12) { SpeedMin = 1f, SpeedMax = 3f, LifeMin = 0.4f, LifeMax = 0.7f, Gravity = new(0f, -8f), ColourFrom = Color.FromHex("#A8804F"), ColourTo = Color.FromHex("#A8804F").WithAlpha(0.3f), SizeFrom = 1.1f, SizeTo = 0.9f, SpinMax = 500f }],
        },
        [EffectNames.IronPop] = new(SoundNames.Clang)
        {
            Layers = [new(P.Clang) { ScaleFrom = V(0.8f), ScaleTo = V(2.6f), Hold = 0.3f, Additive = true }, Glow(Color.White, 0.6f, 1.8f, end: 0.5f)],
            Bursts =
            [
                new(P.Ember, 14) { SpeedMin = 2.5f, SpeedMax = 5f, LifeMin = 0.2f, LifeMax = 0.45f, Gravity = new(0f, -4f), ColourFrom = Color.White, ColourTo = Gold.WithAlpha(0f), SizeFrom = 0.5f, SizeTo = 0.15f, Additive = true },
                new(P.Rubble, 6) { SpeedMin = 1f, SpeedMax = 2.5f, LifeMin = 0.4f, LifeMax = 0.6f, Gravity = new(0f, -9f), ColourFrom = Color.FromHex("#77818F"), ColourTo = Color.FromHex("#77818F"), SizeFrom = 0.9f, SizeTo = 0.8f, SpinMax = 600f },
            ],
        },
        [EffectNames.GravityPop] = new(SoundNames.Implode)
        {
            Layers = [new(P.Vortex) { ScaleFrom = V(1.6f), ScaleTo = V(0f), Spin = -540f, AlphaTo = 0.6f }],
            Bursts = [new(P.Soft, 16) { Radius = 0.9f, SpeedMin = -2.4f, SpeedMax = -1.6f, LifeMin = 0.3f, LifeMax = 0.45f, ColourFrom = Violet.WithAlpha(0.2f), ColourTo = Violet, SizeFrom = 0.6f, SizeTo = 0.2f, Additive = true }],
        },

        [EffectNames.Flames] = new(SoundNames.Ignite) { Loop = [new(P.Flames) { Frames = P.FlickerFrames, Fps = 10f, Pulse = 0.04f }] },
        [EffectNames.Sparks] = new(SoundNames.Charge) { Loop = [new(P.Arcs) { Frames = P.FlickerFrames, Fps = 12f, Additive = true }] },
        [EffectNames.Frost] = new(SoundNames.Frost) { Loop = [new(P.FrostRim) { Spin = 20f, Pulse = 0.03f, Fps = 8f }] },
        [EffectNames.BarkRing] = new(SoundNames.Creak) { Loop = [new(P.BarkRing) { Spin = 30f, Fps = 8f }] },
        [EffectNames.Fuse] = new(SoundNames.Hiss) { Loop = [new(P.Fuse) { Frames = P.FlickerFrames, Fps = 12f }] },
        [EffectNames.Arrow] = new(SoundNames.Swish) { Loop = [new(P.ArrowGlyph) { Pulse = 0.08f, Fps = 10f }] },
        [EffectNames.Elf] = new(SoundNames.Trill) { Loop = [new(P.Fairy) { Frames = P.FairyFrames, Fps = 8f, Pulse = 0.05f }] },
        [EffectNames.ThreeColourSwirl] = new(SoundNames.PowerUp) { Loop = [new(P.ThreeSwirl) { Spin = 180f, Fps = 12f }] },
        [EffectNames.RainbowSwirl] = new(SoundNames.PowerUpBig) { Loop = [new(P.RainbowRing) { Spin = 120f, Pulse = 0.05f, Fps = 12f }] },

        [EffectNames.CloudRemove] = new(SoundNames.Puff)
        {
            Layers = [new(P.Soft) { Tint = Color.White, ScaleFrom = V(1.2f), ScaleTo = V(2.4f), End = 0.6f, AlphaFrom = 0.8f, Order = -1 }],
            Bursts =
            [
                new(P.Smoke, 10) { Radius = 0.25f, SpeedMin = 0.8f, SpeedMax = 1.8f, LifeMin = 0.5f, LifeMax = 0.85f, Gravity = new(0f, 0.6f), ColourFrom = Color.White, ColourTo = Color.FromHex("#DCE6F7").WithAlpha(0f), SizeFrom = 1f, SizeTo = 1.8f },
            ],
        },
        [EffectNames.ChainBreak] = new(SoundNames.Clink)
        {
            Layers = [Shock(Color.FromHex("#C9D2DC"), 0.5f, 1.8f, 0f, 0.35f)],
            Bursts =
            [
                new(P.Chip, 10) { SpeedMin = 1.5f, SpeedMax = 3f, LifeMin = 0.5f, LifeMax = 0.9f, Gravity = new(0f, -7f), ColourFrom = Color.FromHex("#D7DEE6"), ColourTo = Color.FromHex("#7D8896").WithAlpha(0f), SizeFrom = 0.7f, SizeTo = 0.5f, SpinMax = 540f },
            ],
        },
        [EffectNames.LockBreak] = new(SoundNames.Snap)
        {
            Layers = [Glow(Gold, 0.6f, 2f, end: 0.4f), Shock(Gold, 0.4f, 2.2f, 0f, 0.3f)],
            Bursts =
            [
                new(P.Shard, 8) { SpeedMin = 1.5f, SpeedMax = 3.2f, LifeMin = 0.5f, LifeMax = 0.9f, Gravity = new(0f, -6f), ColourFrom = Color.FromHex("#FFE27A"), ColourTo = Color.FromHex("#B8860B").WithAlpha(0f), SizeFrom = 0.7f, SizeTo = 0.4f, SpinMax = 360f },
            ],
        },
        [EffectNames.InfectionRemove] = new(SoundNames.Hiss)
        {
            Layers = [Glow(Color.FromHex("#D9C8FF"), 1f, 1.6f, end: 0.5f)],
            Bursts =
            [
                new(P.Star, 12) { Radius = 0.3f, SpeedMin = 0.3f, SpeedMax = 0.9f, LifeMin = 0.5f, LifeMax = 0.9f, Gravity = new(0f, -0.5f), ColourFrom = Color.FromHex("#F2ECFF"), ColourTo = Color.FromHex("#9A86D8").WithAlpha(0f), SizeFrom = 0.5f, SizeTo = 0.1f },
            ],
        },
        [EffectNames.OrbTrail] = new(SoundNames.Shimmer)
        {
            Loop = [new(P.Soft) { Tint = Color.White.WithAlpha(0.6f), ScaleFrom = V(0.9f), Pulse = 0.1f, Fps = 8f, Additive = true }],
            Trail = new(P.Star, 0) { Rate = 40f, SpeedMin = 0.1f, SpeedMax = 0.3f, LifeMin = 0.3f, LifeMax = 0.5f, ColourFrom = Color.White, ColourTo = Gold.WithAlpha(0f), SizeFrom = 0.5f, SizeTo = 0.1f, Additive = true },
        },
        [EffectNames.MirrorOverlay] = Overlay(P.MirrorGlint),
        [EffectNames.DyeOverlay] = Overlay(P.DyeCap),
        [EffectNames.WoodOverlay] = Overlay(P.WoodGrain),
        [EffectNames.ArrowOverlay] = Overlay(P.ArrowBadge),
        [EffectNames.ElfOverlay] = Overlay(P.ElfWings),
        [EffectNames.BombOverlay] = Overlay(P.BombCap),
        [EffectNames.FillOverlay] = Overlay(P.FillRing),
        [EffectNames.CatchSplash] = new(SoundNames.Splash)
        {
            Layers = [new(P.CatchSplash) { ScaleFrom = new(0.5f, 0.3f), ScaleTo = new(1.1f, 1.2f), Move = new(0f, 0.15f), Hold = 0.25f }],
            Bursts = [new(P.Drop, 8) { Direction = 90f, Spread = 80f, SpeedMin = 1.5f, SpeedMax = 3.2f, Gravity = new(0f, -8f), LifeMin = 0.4f, LifeMax = 0.7f, ColourFrom = Sky, ColourTo = Sky.WithAlpha(0f), SizeFrom = 0.8f, SizeTo = 0.4f }],
        },
        [EffectNames.ChargedLight] = new(SoundNames.Shimmer)
        {
            Loop = [new(P.Soft) { Tint = Gold, ScaleFrom = V(2.2f), Pulse = 0.18f, Fps = 10f, Additive = true, AlphaFrom = 0.7f, Order = -1 }],
            Trail = new(P.Star, 0) { Rate = 12f, Direction = 90f, Spread = 50f, Radius = 0.2f, SpeedMin = 0.5f, SpeedMax = 1.2f, LifeMin = 0.6f, LifeMax = 1f, ColourFrom = Gold, ColourTo = Gold.WithAlpha(0f), SizeFrom = 0.5f, SizeTo = 0.1f, Additive = true },
        },
        [EffectNames.MarbleLayer] = Overlay(P.MarbleBand),
    };

    /// <summary>
    /// Finds exact names alone: a coloured name such as "fx_ranse_ball3" has to go through
    /// TryGetColoured unless the table lists it in full. When the result is false, look is null in
    /// spite of its non-nullable type, so test the result before using it. A null name throws, as
    /// it does for any dictionary lookup.
    /// </summary>
    public static bool TryGet(string effect, out EffectLook look) => Looks.TryGetValue(effect, out look!);

    /// <summary>
    /// The look of an effect and the colour it is played in: a name of a coloured effect followed by a colour
    /// ("fx_ranse_ball3") is that effect in that colour; any other name has colour 0.
    /// </summary>
    public static bool TryGetColoured(string effect, out EffectLook look, out int colour)
    {
        // Stands for "no colour named". It is set up front because an out parameter needs a value
        // on every exit, and both the exact match and the miss leave it at 0.
        colour = 0;
        // The whole name is tried before any cutting, so an entry whose own name ends in a digit
        // is found as itself and is not mistaken for a shorter name with a colour.
        if (Looks.TryGetValue(effect, out look!))
        {
            return true;
        }

        // Reads the last character as a number by its distance from '0': '3' gives 3, while a
        // letter such as 'a' gives 49 and fails the range test below. Names of fewer than two
        // characters give -1, which also fails it, so the cut below is not tried on an empty name.
        var digit = effect.Length > 1 ? effect[^1] - '0' : -1;
        // The order of the tests matters: the range test guards the cut, and the lookup has to
        // succeed before look.Layers can be read. For "fx_ranse_ball3" the digit is 3, the name
        // left is "fx_ranse_ball", and it counts if one of its Layers is PerColour; a PerColour
        // burst or loop layer does not qualify it. One character is taken off, so a name ending in
        // "12" is looked up with its "1" still on and colour 2. A new coloured effect therefore
        // needs a PerColour entry in Layers.
        if (digit is >= 1 and <= P.DyeColours && Looks.TryGetValue(effect[..^1], out look!) && look.Layers.Any(l => l.PerColour))
        {
            colour = digit;
            return true;
        }

        // Reached with look either null or set to an entry that has no coloured layer, so look
        // means something to the caller when the method returns true and not otherwise.
        return false;
    }

    /// <summary>The resource path of a layer's picture: its frame, or its colour (1–5, out-of-range colours clamped).</summary>
    public static string PathOf(EffectLayer layer, int frame, int colour)
    {
        // Frames win over colour: a layer with both would ignore the colour. The frame goes into
        // the path as given, without wrapping or clamping, so the caller keeps it within 1 to
        // Frames. The table takes those counts from constants in the picture class, which ties
        // them to the picture set.
        if (layer.Frames > 0)
        {
            return P.PathFor(layer.Picture, frame);
        }

        // The clamp lets a coloured layer be shown when no colour was named: colour 0, as an exact
        // name yields, becomes 1, 3 stays 3, and anything above P.DyeColours becomes P.DyeColours.
        // Layers without PerColour have one picture, and the colour is ignored.
        return layer.PerColour ? P.PathFor(layer.Picture, Math.Clamp(colour, 1, P.DyeColours)) : P.PathFor(layer.Picture);
    }

    /// <summary>
    /// The same scale on both axes, for pictures that keep their proportions. Beams, vines and
    /// splashes that stretch along one axis, or flip with a negative value, write their two numbers
    /// out instead.
    /// </summary>
    private static Vector2 V(float s) => new(s, s);

    /// <summary>
    /// A soft light that grows from one scale to the other, starting with the effect because Start
    /// keeps its default of 0. Hold and AlphaTo are also left at 0, so it fades from 0.9 over its
    /// whole time with no pause. Order -1 puts it under layers of the default order 0. With from 1,
    /// to 3.2 and end 0.5, as in the fire removal, it spreads to 3.2 times its size in the first
    /// half and is then gone.
    /// </summary>
    private static EffectLayer Glow(Color colour, float from, float to, float end) =>
        new(P.Soft) { Tint = colour, ScaleFrom = V(from), ScaleTo = V(to), End = end, AlphaFrom = 0.9f, Additive = true, Order = -1 };

    /// <summary>
    /// An expanding ring that fades from full alpha to nothing. The four numbers are two pairs,
    /// scales first and times second, and swapping them still compiles. In Shock(Gold, 0.8f, 6f,
    /// 0.2f, 0.8f) the ring grows from scale 0.8 to 6 between 20% and 80% of the effect. A ring
    /// that needs another starting alpha, like the second one of the fire removal, is written out
    /// in the table.
    /// </summary>
    private static EffectLayer Shock(Color colour, float from, float to, float start, float end) =>
        new(P.Ring) { Tint = colour, ScaleFrom = V(from), ScaleTo = V(to), Start = start, End = end, Additive = true };

    /// <summary>
    /// One wave of 14 stars thrown around direction 90 from within a radius of 1.5, starting at the
    /// given fraction of the effect. The four-colour removal uses five waves, at 0, 0.15, 0.3, 0.45
    /// and 0.6, which makes 70 stars in a staggered stream instead of a single puff. The colours
    /// stay at the defaults, white fading to clear.
    /// </summary>
    private static EffectBurst Rise(float at) => new(P.Star, 14)
    {
        At = at,
        Radius = 1.5f,
        Direction = 90f,
        Spread = 50f,
        SpeedMin = 2f,
        SpeedMax = 6f,
        LifeMin = 1f,
        LifeMax = 1.8f,
        SizeFrom = 0.9f,
        SizeTo = 0.3f,
        Additive = true,
    };

    /// <summary>A badge that swells and rises when shown, and flies with a sparkling trail.</summary>
    private static EffectLook Badge(string picture, string sound, Color sparkle) => new(sound)
    {
        Layers = [new(picture) { ScaleFrom = V(0.6f), ScaleTo = V(1.6f), Move = new(0f, 0.3f), Pop = true, Hold = 0.6f }],
        Bursts = [new(P.Star, 8) { SpeedMin = 0.6f, SpeedMax = 1.4f, ColourFrom = sparkle, ColourTo = sparkle.WithAlpha(0f), SizeFrom = 0.5f, SizeTo = 0.1f, Additive = true }],
        Loop = [new(picture) { ScaleFrom = V(1.5f), Pulse = 0.08f, Fps = 12f }],
        Trail = new(P.Star, 0) { Rate = 24f, SpeedMin = 0.1f, SpeedMax = 0.4f, LifeMin = 0.25f, LifeMax = 0.45f, ColourFrom = sparkle, ColourTo = sparkle.WithAlpha(0f), SizeFrom = 0.45f, SizeTo = 0.1f, Additive = true },
    };

    /// <summary>The long glow round a bubble a skill button made: it turns and sparkles, then fades.</summary>
    private static EffectLook Prop(Color colour) => new(SoundNames.MagicHum)
    {
        Layers =
        [
            new(P.MagicGlow) { Tint = colour, ScaleFrom = V(0.8f), ScaleTo = V(1.1f), Spin = 720f, AlphaFrom = 0.8f, FadeIn = 0.03f, Hold = 0.85f, Additive = true, Order = -1 },
            new(P.Ring) { Tint = colour, ScaleFrom = V(0.55f), ScaleTo = V(0.62f), AlphaFrom = 0.8f, FadeIn = 0.03f, Hold = 0.85f, Additive = true },
        ],
        Bursts = [new(P.Star, 10) { SpeedMin = 0.5f, SpeedMax = 1.2f, SizeFrom = 0.5f, SizeTo = 0.1f, ColourFrom = colour, ColourTo = colour.WithAlpha(0f), Additive = true }],
    };

    /// <summary>
    /// A still picture that stays on its bubble: the single loop layer keeps scale 1 with no spin
    /// and no pulse, and the Overlay flag places it under the other looks. Layers stays empty, so
    /// TryGetColoured does not accept a colour digit after the name of such an effect. The entries
    /// built here share one sound, so changing it changes it for every overlay and for the marble
    /// layer.
    /// </summary>
    private static EffectLook Overlay(string picture) => new(SoundNames.Appear) { Loop = [new(picture)], Overlay = true };
}

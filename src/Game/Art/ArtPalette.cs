/*
 * Holds the shared colour tones as static data, each built from three hex colours running from
 * light to dark. Numbered tones sit in two arrays, where colour n is at index n - 1, and the rest
 * are named fields. The two public lookups clamp the number into the array's range, take that
 * tone's Base and convert it to the engine's Color, so an out-of-range number gives the nearest
 * end instead of throwing.
 */
using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The one palette every painter draws from. Colour numbers follow the board: basic colours 1–5
/// (red, yellow, blue, green, purple) and marbles 1–7 (yellow, orange, green, blue, red, pink, purple).
/// </summary>
public static class ArtPalette
{
    /// <summary>
    /// Position is the colour number less one, so reordering entries changes what each number
    /// shows. BasicColour(3) reads index 2, the blue; 0 is clamped to 1 and gives the red, 9 is
    /// clamped to 5 and gives the purple.
    /// </summary>
    internal static readonly Tone[] Basic =
    [
        Tone.FromHex("#FFA3AE", "#F2465C", "#A3142C"),
        Tone.FromHex("#FFF3B0", "#FFC83A", "#D27A00"),
        Tone.FromHex("#B3E2FF", "#34A0FF", "#1150B4"),
        Tone.FromHex("#C4F7B4", "#46CF66", "#168236"),
        Tone.FromHex("#E6C4FF", "#A85CF2", "#5A1EA6"),
    ];

    /// <summary>
    /// Numbered separately from Basic: blue is 4 here but 3 there, so a number must go to the
    /// lookup of its own set.
    /// </summary>
    internal static readonly Tone[] Marble =
    [
        Tone.FromHex("#FFF6C0", "#FFD43F", "#C98A00"),
        Tone.FromHex("#FFD2A6", "#FF8A2A", "#B84A00"),
        Tone.FromHex("#BDF5CF", "#2FBF6C", "#0C6E3A"),
        Tone.FromHex("#C2DCFF", "#3D85FF", "#1A3FA8"),
        Tone.FromHex("#FFB8C0", "#E8384F", "#8E0F22"),
        Tone.FromHex("#FFD0EA", "#FF6BB4", "#B81F6E"),
        Tone.FromHex("#DCCBFF", "#8F58F4", "#4A1FA0"),
    ];

    /// <summary>
    /// From here on tones are reached by field name, so their order carries no meaning.
    /// </summary>
    internal static readonly Tone Silver = Tone.FromHex("#FFFFFF", "#C9D3E0", "#6B7A90");
    internal static readonly Tone Steel = Tone.FromHex("#C9D1DC", "#77818F", "#2F3642");
    internal static readonly Tone Stone = Tone.FromHex("#E3C9A4", "#A8804F", "#5C4024");
    internal static readonly Tone Ice = Tone.FromHex("#FFFFFF", "#9FE6FF", "#3A9CD6");
    internal static readonly Tone Fire = Tone.FromHex("#FFE58A", "#FF7A1F", "#C2260E");
    internal static readonly Tone Thunder = Tone.FromHex("#E9DDFF", "#7E5CF0", "#2F1A8C");
    internal static readonly Tone Magic = Tone.FromHex("#FFD3F4", "#F25CC8", "#8E1A84");
    internal static readonly Tone Wind = Tone.FromHex("#D9FFF2", "#5EDBB5", "#1A8C74");
    internal static readonly Tone Void = Tone.FromHex("#7C5CC4", "#2A1B4A", "#07040F");
    internal static readonly Tone Gravity = Tone.FromHex("#B6B8FF", "#4B4FD6", "#1B1C72");
    internal static readonly Tone Bomb = Tone.FromHex("#FFD7A0", "#FF9F38", "#C45A06");
    internal static readonly Tone Candy = Tone.FromHex("#FFE2F0", "#FF9ACB", "#C4447E");
    internal static readonly Tone Leaf = Tone.FromHex("#E2FFB8", "#8BD94A", "#3E8A16");
    internal static readonly Tone Night = Tone.FromHex("#8A8FA8", "#3A3F58", "#14172A");
    internal static readonly Tone Sun = Tone.FromHex("#FFF4B8", "#FFC21F", "#C77A00");
    internal static readonly Tone Sky = Tone.FromHex("#D6F0FF", "#5BB8F5", "#1E6CB0");

    /// <summary>Body colour of basic colour 1–5 (for effects that take the colour of a popped bubble).</summary>
    public static Color BasicColour(int colour) => ToColour(Basic[Math.Clamp(colour, 1, Basic.Length) - 1].Base);

    /// <summary>Body colour of marble colour 1–7.</summary>
    public static Color MarbleColour(int colour) => ToColour(Marble[Math.Clamp(colour, 1, Marble.Length) - 1].Base);

    /// <summary>
    /// Copies the four byte channels, alpha included, so callers of the public lookups need no Skia
    /// type.
    /// </summary>
    private static Color ToColour(SkiaSharp.SKColor c) => Color.FromBytes(c.Red, c.Green, c.Blue, c.Alpha);
}

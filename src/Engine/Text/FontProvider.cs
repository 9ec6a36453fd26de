using SkiaSharp;

namespace BubbleBloom.Engine.Text;

/// <summary>
/// The typeface all text uses: a file the host names (--font PATH), otherwise the first friendly rounded
/// family the system has, then DejaVu Sans, then the system default, as long as it can draw Latin letters.
/// </summary>
public static class FontProvider
{
    /// <summary>Families tried in order; the rounded ones suit the game's look best.</summary>
    public static readonly IReadOnlyList<string> PreferredFamilies =
    [
        "Nunito", "Varela Round", "Quicksand", "Comfortaa", "M PLUS Rounded 1c", "Arial Rounded MT Bold",
        "Fredoka", "Baloo 2", "Ubuntu", "Cantarell", "Noto Sans", "DejaVu Sans",
    ];

    private const string InstallHint =
        "Install a TrueType font (for example `sudo apt-get install fonts-dejavu-core`) or name a TTF/OTF file with --font PATH.";

    private static readonly object Gate = new();
    private static string? fontPath;
    private static SKTypeface? regular;
    private static SKTypeface? bold;

    /// <summary>A TTF/OTF file to use instead of a system family; null to search the system.</summary>
    public static string? FontPath
    {
        get => fontPath;
        set
        {
            lock (Gate)
            {
                fontPath = value;
                regular = null;
                bold = null;
            }
        }
    }

    public static string FamilyName => Get(false).FamilyName;

    /// <summary>Fails at start-up rather than at the first label when there is no usable font.</summary>
    public static void EnsureAvailable() => Get(false);

    /// <summary>The typeface for regular or bold text; throws <see cref="FontUnavailableException"/> when none works.</summary>
    public static SKTypeface Get(bool isBold)
    {
        lock (Gate)
        {
            if (isBold)
            {
                return bold ??= Find(SKFontStyle.Bold);
            }

            return regular ??= Find(SKFontStyle.Normal);
        }
    }

    private static SKTypeface Find(SKFontStyle style)
    {
        if (fontPath is not null)
        {
            if (!File.Exists(fontPath))
            {
                throw new FontUnavailableException($"The font file '{fontPath}' does not exist. {InstallHint}");
            }

            var fromFile = SKTypeface.FromFile(fontPath);
            if (fromFile is null || !Usable(fromFile))
            {
                throw new FontUnavailableException($"The font file '{fontPath}' is not a usable TrueType/OpenType font. {InstallHint}");
            }

            return fromFile;
        }

        var manager = SKFontManager.Default;
        foreach (var family in PreferredFamilies)
        {
            // Font managers substitute a near match for an unknown family; only the family itself counts.
            var face = manager.MatchFamily(family, style);
            if (face is not null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase) && Usable(face))
            {
                return face;
            }
        }

        var fallback = manager.MatchFamily(null, style) ?? SKTypeface.Default;
        if (fallback is not null && Usable(fallback))
        {
            return fallback;
        }

        throw new FontUnavailableException($"No usable font was found on this system. {InstallHint}");
    }

    private static bool Usable(SKTypeface face) => face.GlyphCount > 0 && face.ContainsGlyphs("Aa0");
}

using System.Text;
using SkiaSharp;

namespace BubbleBloom.Engine.Text;

/// <summary>
/// The typeface all text uses: a file the host names (--font PATH), otherwise the first friendly rounded
/// family the system has, then DejaVu Sans, then the system default, as long as it can draw Latin letters.
/// A text with characters that typeface lacks is drawn with an installed font that has them (<see cref="For"/>).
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

    // Installed fonts found for characters the game's font lacks (a Chinese text on a Latin font).
    private static readonly List<SKTypeface> RegularFallbacks = new();
    private static readonly List<SKTypeface> BoldFallbacks = new();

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
                RegularFallbacks.Clear();
                BoldFallbacks.Clear();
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

    /// <summary>
    /// The typeface that draws <paramref name="text"/>: the game's font when it has every character, else an
    /// installed font that has them all, found by the system's font matching (fontconfig on Linux) for the
    /// first character the game's font lacks; null when no installed font can draw the text.
    /// </summary>
    public static SKTypeface? For(string text, bool isBold)
    {
        lock (Gate)
        {
            var main = Get(isBold);
            var missing = FirstMissing(main, text);
            if (missing is null)
            {
                return main;
            }

            var known = isBold ? BoldFallbacks : RegularFallbacks;
            foreach (var face in known)
            {
                if (FirstMissing(face, text) is null)
                {
                    return face;
                }
            }

            var style = isBold ? SKFontStyle.Bold : SKFontStyle.Normal;
            var found = SKFontManager.Default.MatchCharacter(main.FamilyName, style, null, missing.Value);
            if (found is null || FirstMissing(found, text) is not null)
            {
                return null;
            }

            known.Add(found);
            return found;
        }
    }

    /// <summary>Whether some installed font (the game's own first) can draw every character of the text.</summary>
    public static bool CanDraw(string text) => For(text, false) is not null;

    private static int? FirstMissing(SKTypeface face, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && face.GetGlyph(rune.Value) == 0)
            {
                return rune.Value;
            }
        }

        return null;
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

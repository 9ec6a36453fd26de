using System.Globalization;
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Game.Progress;

/// <summary>
/// The expiry lists of timed props: comma-separated seconds since 1970. Pieces shorter than four
/// characters are leftovers of removals and count for nothing.
/// </summary>
internal static class TimedStock
{
    /// <summary>A timed prop counts while it has more than this many seconds left.</summary>
    public const int LiveMargin = 60;

    public static List<Piece> Parse(string list, string key)
    {
        var pieces = new List<Piece>();
        foreach (var text in list.Split(','))
        {
            if (text.Length < 4)
            {
                continue;
            }

            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var expiry))
            {
                pieces.Add(new Piece(text, expiry, true));
            }
            else
            {
                // Kept as it is: dropping it would lose what the player owns; it never counts as live.
                Log.Error($"Timed prop list {Quote.Of(key)} holds {Quote.Of(text)}, which is not an expiry time; ignoring that entry");
                pieces.Add(new Piece(text, long.MinValue, false));
            }
        }

        return pieces;
    }

    public static string Join(IEnumerable<Piece> pieces) => string.Join(",", pieces.Select(p => p.Text));

    public static bool IsLive(Piece piece, long now) => piece.Valid && piece.Expiry - now > LiveMargin;

    public readonly record struct Piece(string Text, long Expiry, bool Valid);
}

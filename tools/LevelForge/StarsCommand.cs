using System.Globalization;
using BubbleBloom.Game.Screens.Guide;
using BubbleBloom.LevelForge.Play;
using BubbleBloom.LevelForge.Verification;

namespace BubbleBloom.LevelForge;

/// <summary>
/// "stars": plays shipped levels over fresh seeds, none of which set their stars, and counts the wins at 0 to 3
/// stars as the game gives them, by class. A lost seed is played again taking the "more shots?" offer, and the
/// wins that brings are counted apart. One line a level, then the totals.
/// </summary>
internal static class StarsCommand
{
    public static int Run(ForgeOptions options, ForgeReport report)
    {
        var totals = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var level in options.Levels)
        {
            var text = ShippedLevel.Text(level, report);
            var cls = report.Field(level, "class") ?? "none";
            // 0–3 stars, lost, and lost seeds won with the offer taken.
            var counts = new int[6];
            for (var seed = options.FirstSeed; seed < options.FirstSeed + options.Seeds; seed++)
            {
                var play = AutoPlayer.Play(text, level, seed, lesson: GameGuide.HasLesson(level));
                counts[play.Won ? Math.Clamp(play.Stars, 0, 3) : 4]++;
                if (!play.Won && play.OffersDeclined > 0 && AutoPlayer.Play(text, level, seed, takeOffer: true, lesson: GameGuide.HasLesson(level)).Won)
                {
                    counts[5]++;
                }
            }

            var sum = totals.TryGetValue(cls, out var t) ? t : totals[cls] = new int[6];
            for (var i = 0; i < counts.Length; i++)
            {
                sum[i] += counts[i];
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level} {cls} stars0 {counts[0]} stars1 {counts[1]} stars2 {counts[2]} stars3 {counts[3]} lost {counts[4]} offer_wins {counts[5]}"));
        }

        foreach (var (cls, c) in totals)
        {
            var wins = Math.Max(1, c[0] + c[1] + c[2] + c[3]);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{cls}: {c[0] + c[1] + c[2] + c[3]} wins of {c[..5].Sum()} plays; 0 stars {100.0 * c[0] / wins:0.0} %, 1 star {100.0 * c[1] / wins:0.0} %, 2 stars {100.0 * c[2] / wins:0.0} %, 3 stars {100.0 * c[3] / wins:0.0} %; {c[5]} of {c[4]} losses won with the shots offer taken"));
        }

        return 0;
    }
}

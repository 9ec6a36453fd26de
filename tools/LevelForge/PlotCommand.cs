/*
 * Draws two stacked charts from a report's rows and saves them as one image. Run picks the levels
 * it can plot and stops with exit code 1 when there are none. The upper chart scatters win rates
 * by class under a running mean; the lower one sets the shot budget against the shots used. Both
 * take their x values from one list of levels, so each y array has to keep that list's order and
 * length, as Running does.
 */
using System.Globalization;
using BubbleBloom.LevelForge.Generation;
using BubbleBloom.LevelForge.Verification;
using ScottPlot;

namespace BubbleBloom.LevelForge;

/// <summary>"plot": the difficulty curve of the report as a PNG, win rate and shots by level.</summary>
internal static class PlotCommand
{
    /// <summary>Levels each side of a point that the running averages take in.</summary>
    private const int Window = 25;

    public static int Run(ForgeReport report, string file)
    {
        // Rows come sorted by level, which keeps the line plots running left to right. A row too
        // short to reach the class column gives null and is dropped; one whose class is "none"
        // stays and counts in the means.
        var levels = report.Rows.Keys.Where(l => l <= Curriculum.LastLevel && report.Field(l, "class") is not null).ToList();
        if (levels.Count == 0)
        {
            Console.Error.WriteLine($"{report.File} has no verified levels with a class");
            return 1;
        }

        // The columns read here stand before "class" in the header, so a row that passed the
        // filter has them and the null-forgiving mark holds.
        double F(int level, string column) => double.Parse(report.Field(level, column)!, CultureInfo.InvariantCulture);
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        var rates = multiplot.GetPlot(0);
        foreach (var d in Enum.GetValues<Difficulty>())
        {
            var mine = levels.Where(l => report.Field(l, "class") == DifficultyRates.Name(d)).ToList();
            var points = rates.Add.ScatterPoints(mine.Select(l => (double)l).ToArray(), mine.Select(l => F(l, "win_rate")).ToArray());
            points.MarkerSize = 3;
            points.LegendText = $"{DifficultyRates.Name(d)} ({mine.Count})";
        }

        var xs = levels.Select(l => (double)l).ToArray();
        var mean = rates.Add.ScatterLine(xs, Running(levels.Select(l => F(l, "win_rate")).ToList()));
        mean.LineWidth = 2;
        mean.Color = Colors.Black;
        mean.LegendText = $"mean of {(2 * Window) + 1} levels";
        rates.Title("Win rate of the automated player by level (16 seeds, 24 where one seed decides a hard class)");
        rates.YLabel("win rate");
        // The fixed range leaves a little room above a rate of 1.00; points under 0.3 fall outside
        // the picture.
        rates.Axes.SetLimitsY(0.3, 1.02);
        rates.ShowLegend(Alignment.LowerLeft);

        var shots = multiplot.GetPlot(1);
        var budget = shots.Add.ScatterPoints(xs, levels.Select(l => F(l, "shots")).ToArray());
        budget.MarkerSize = 2;
        budget.LegendText = "shot budget";
        var used = shots.Add.ScatterLine(xs, Running(levels.Select(l => F(l, "median_shots")).ToList()));
        used.LineWidth = 2;
        used.LegendText = "median shots used (running mean)";
        // The difference is taken level by level and then averaged: 20 shots with a median of 14
        // adds 6.
        var room = shots.Add.ScatterLine(xs, Running(levels.Select(l => F(l, "shots") - F(l, "median_shots")).ToList()));
        room.LineWidth = 2;
        room.LegendText = "shots left over by the median win (running mean)";
        shots.Title("Shots by level");
        shots.XLabel("level");
        shots.YLabel("shots");
        shots.ShowLegend(Alignment.UpperLeft);
        multiplot.SavePng(file, 2400, 1400);
        Console.WriteLine($"wrote {file}");
        return 0;
    }

    /// <summary>
    /// The window counts list entries, not level numbers, and shrinks at the ends instead of
    /// padding. With 100 values, index 0 averages entries 0 to 25 (26 values) and index 50 averages
    /// 25 to 75 (51 values).
    /// </summary>
    private static double[] Running(List<double> values) =>
        Enumerable.Range(0, values.Count)
            .Select(i => values.Skip(Math.Max(0, i - Window)).Take(Math.Min(values.Count, i + Window + 1) - Math.Max(0, i - Window)).Average())
            .ToArray();
}

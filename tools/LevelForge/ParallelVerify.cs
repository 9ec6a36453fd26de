#pragma warning disable RS0030 // A maintainer's tool: it reports how long the real run took, which the game's clocks cannot tell.
using System.Diagnostics;
using System.Globalization;
using BubbleBloom.Game.Board;
using BubbleBloom.LevelForge.Generation;
using BubbleBloom.LevelForge.Storage;
using BubbleBloom.LevelForge.Verification;

namespace BubbleBloom.LevelForge;

/// <summary>
/// "verify --jobs N": the same verification split over N copies of this tool, one slice report each, folded into
/// the main report at the end. The slices live in a work folder and resume, so a stopped run carries on.
/// </summary>
internal static class ParallelVerify
{
    private const int LastMapLevel = 600;

    public static int Run(ForgeOptions options)
    {
        var clock = Stopwatch.StartNew();
        var report = new ForgeReport(options.ReportFile ?? ForgeReport.DefaultFile(options.ContentRoot));
        var work = options.WorkFolder ?? Path.Combine(Path.GetDirectoryName(report.File)!, ".verify");
        Directory.CreateDirectory(work);
        var tool = Environment.ProcessPath ?? throw new InvalidOperationException("the tool's own path is unknown");
        var slices = Slices(options.Levels, options.Jobs);
        var runs = slices.Select((levels, k) => Start(tool, options, levels, Path.Combine(work, $"slice{k}.csv"))).ToList();
        foreach (var run in runs)
        {
            run.WaitForExit();
        }

        var failed = Fold(report, slices, work);
        report.Save();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"verified {options.Levels.Count} levels with {slices.Count} jobs in {clock.Elapsed.TotalSeconds:0.0} s ({options.Levels.Count / Math.Max(clock.Elapsed.TotalMinutes, 1e-9):0.0} per minute), {failed} not passed"));
        if (failed == 0)
        {
            Directory.Delete(work, true);
        }

        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Takes each slice's report (slice k in "slice{k}.csv" of <paramref name="work"/>) into the main one; returns
    /// how many of the sliced levels are not passed.
    /// </summary>
    public static int Fold(ForgeReport report, IReadOnlyList<List<int>> slices, string work)
    {
        var failed = 0;
        for (var k = 0; k < slices.Count; k++)
        {
            var slice = new ForgeReport(Path.Combine(work, $"slice{k}.csv"));
            report.Merge(slice);

            // A level its slice never wrote (the copy died or never started) is not verified, whatever the old row says.
            failed += slices[k].Count(l => !slice.Rows.ContainsKey(l) || !report.Passed(l));
        }

        return failed;
    }

    /// <summary>Levels dealt out evenly; a pack's levels stay together, since each slice rewrites the whole pack file.</summary>
    public static List<List<int>> Slices(IReadOnlyList<int> levels, int jobs)
    {
        var groups = levels.GroupBy(l => (LevelFiles.IsPacked(l), LevelFiles.IsPacked(l) ? LevelStore.PackStart(l) : l)).Select(g => g.ToList()).ToList();
        var slices = Enumerable.Range(0, Math.Max(1, Math.Min(jobs, groups.Count))).Select(_ => new List<int>()).ToList();
        foreach (var group in groups.OrderByDescending(g => g.Count))
        {
            // Largest first, each to the lightest slice, so the slices end together.
            slices.MinBy(s => s.Count)!.AddRange(group);
        }

        // Each slice plays the map first, then the challenges, then the packs in order: a run stopped early has
        // verified whole early ranges, the ones players meet first.
        return [.. slices.Select(s => s.OrderBy(l => Curriculum.IsChallenge(l) ? LastMapLevel + 0.5 : l).ToList())];
    }

    private static Process Start(string tool, ForgeOptions options, List<int> levels, string sliceReport)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(tool) == "dotnet")
        {
            // Started as "dotnet LevelForge.dll": the copies need the tool's assembly named too.
            info.ArgumentList.Add(typeof(ParallelVerify).Assembly.Location);
        }

        foreach (var arg in new[] { "verify", "--seeds", options.Seeds.ToString(CultureInfo.InvariantCulture), "--content", options.ContentRoot, "--report", sliceReport, "--resume" })
        {
            info.ArgumentList.Add(arg);
        }

        foreach (var level in levels)
        {
            info.ArgumentList.Add("--level");
            info.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        }

        return Process.Start(info) ?? throw new InvalidOperationException("a verification slice could not be started");
    }
}

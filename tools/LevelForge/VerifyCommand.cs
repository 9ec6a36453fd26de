#pragma warning disable RS0030 // A maintainer's tool: it reports how long the real run took, which the game's clocks cannot tell.
using System.Diagnostics;
using System.Globalization;
using BubbleBloom.LevelForge.Storage;
using BubbleBloom.LevelForge.Verification;

namespace BubbleBloom.LevelForge;

/// <summary>"verify": plays the chosen levels, writes the kept files and updates the report.</summary>
internal static class VerifyCommand
{
    /// <summary>Levels played between saves: a stopped run keeps what it verified, and a rerun of the rest resumes it.</summary>
    private const int SaveEvery = 5;

    public static int Run(ForgeOptions options, LevelFiles files)
    {
        var clock = Stopwatch.StartNew();
        var report = new ForgeReport(options.ReportFile ?? ForgeReport.DefaultFile(options.ContentRoot));
        // Each level starts from the board it ships today, so a player's known levels change only where they must.
        var shipped = new ForgeReport(ForgeReport.DefaultFile(options.ContentRoot));
        var texts = new Dictionary<int, string>();
        var failed = 0;
        var levels = options.Levels.Where(l => !(options.Resume && report.Rows.ContainsKey(l))).ToList();
        foreach (var level in levels)
        {
            var custom = files.HasCustom(level) ? File.ReadAllText(files.CustomFile(level)) : null;
            var verdict = Verifier.Verify(level, options.Seeds, custom, shipped.Attempt(level) ?? 0);
            report.Set(verdict);
            if (!verdict.Custom)
            {
                texts[level] = verdict.Text;
            }

            failed += verdict.Passed ? 0 : 1;
            if (texts.Count >= SaveEvery)
            {
                Save(files, report, texts);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} {verdict.Shape} {verdict.Goal} shots {verdict.Shots} attempt {verdict.Attempt} win {verdict.Wins}/{verdict.Seeds} {(verdict.Class is { } c ? Generation.DifficultyRates.Name(c) : "none")} (wanted {Generation.DifficultyRates.Name(Generation.Curriculum.ClassOf(verdict.Level))}) {(verdict.Passed ? "ok" : "FAILED")}"));
        }

        Save(files, report, texts);
        var minutes = clock.Elapsed.TotalMinutes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"verified {levels.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s ({levels.Count / Math.Max(minutes, 1e-9):0.0} per minute), {failed} failed"));
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Files first, then the report: a report row never names a file that was not written.</summary>
    private static void Save(LevelFiles files, ForgeReport report, Dictionary<int, string> texts)
    {
        files.Write(texts);
        texts.Clear();
        report.Save();
    }
}

using System.Diagnostics;
using System.Globalization;
using BubbleBloom.LevelForge.Storage;
using BubbleBloom.LevelForge.Verification;

namespace BubbleBloom.LevelForge;

/// <summary>"verify": plays the chosen levels, writes the kept files and updates the report.</summary>
internal static class VerifyCommand
{
    public static int Run(ForgeOptions options, LevelFiles files)
    {
        var clock = Stopwatch.StartNew();
        var report = new ForgeReport(options.ReportFile ?? ForgeReport.DefaultFile(options.ContentRoot));
        var texts = new Dictionary<int, string>();
        var failed = 0;
        foreach (var level in options.Levels)
        {
            var custom = files.HasCustom(level) ? File.ReadAllText(files.CustomFile(level)) : null;
            var verdict = Verifier.Verify(level, options.Seeds, custom);
            report.Set(verdict);
            if (!verdict.Custom)
            {
                texts[level] = verdict.Text;
            }

            failed += verdict.Passed ? 0 : 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} {verdict.Shape} {verdict.Goal} shots {verdict.Shots} attempt {verdict.Attempt} win {verdict.WinRate:0.00} {(verdict.Passed ? "ok" : "FAILED")}"));
        }

        files.Write(texts);
        report.Save();
        var minutes = clock.Elapsed.TotalMinutes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"verified {options.Levels.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s ({options.Levels.Count / Math.Max(minutes, 1e-9):0.0} per minute), {failed} failed"));
        return failed == 0 ? 0 : 1;
    }
}

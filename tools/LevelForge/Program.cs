/*
 * Parses the options, loads the game's tables and then hands over to the one command asked for.
 * The branches are ordered by what they need: first those that use only the options, then verify
 * with the level files, then those that also read a report. When no branch matches, the levels are
 * rebuilt from the report and written. The exit code is 2 for bad options, 1 for a failed load or
 * an unreadable level, otherwise the command's own.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.LevelForge.Storage;
using BubbleBloom.LevelForge.Verification;

namespace BubbleBloom.LevelForge;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = ForgeOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(ForgeOptions.Usage);
            return 2;
        }

        Harness.ResetStatics(1);
        // The root has to be set before LoadTables, which reads the tables under it.
        ResourceLoader.ContentRoot = options.ContentRoot;
        if (!DataManager.Instance.LoadTables())
        {
            Console.Error.WriteLine($"tables under {options.ContentRoot} could not be loaded: {DataManager.Instance.LoadError?.Message}");
            return 1;
        }

        if (options.Command == "remarks")
        {
            return RemarksCommand.Run(options);
        }

        if (options.Command == "fuzz")
        {
            return FuzzCommand.Run(options);
        }

        var files = new LevelFiles(options.ContentRoot);
        if (options.Command == "verify")
        {
            // A failed verify returns its own code and leaves the goal lines as they were.
            var verified = options.Jobs > 1 ? ParallelVerify.Run(options) : VerifyCommand.Run(options, files);

            // A slice of a parallel run (its own report) leaves the table to the run that started it.
            return verified == 0 && (options.Jobs > 1 || options.ReportFile is null) ? RewriteRemarks(options) : verified;
        }

        var report = new ForgeReport(options.ReportFile ?? ForgeReport.DefaultFile(options.ContentRoot));
        if (options.Command == "merge")
        {
            // Rows already in the target report stay unless a part has the same level; between
            // parts, the later one wins. Saving waits until every part is in.
            foreach (var part in options.Parts)
            {
                report.Merge(new ForgeReport(part));
            }

            report.Save();
            Console.WriteLine($"merged {options.Parts.Count} reports into {report.File}");
            return 0;
        }

        if (options.Command == "runs")
        {
            return ChallengeRunsCommand.Run(options, files, report);
        }

        if (options.Command == "stars")
        {
            return StarsCommand.Run(options, report);
        }

        if (options.Command == "plot")
        {
            return PlotCommand.Run(report, options.PlotFile ?? Path.Combine(AppContext.BaseDirectory, "curve.png"));
        }

        var texts = new Dictionary<int, string>();
        foreach (var level in options.Levels)
        {
            // A level with a hand-made file is skipped, so generated text never replaces it here.
            var text = files.HasCustom(level) ? null : ShippedLevel.Text(level, report);
            if (text is null)
            {
                continue;
            }

            // Each text must parse as a level before it is kept. One failure returns before Write,
            // so a bad level leaves the files on disk unchanged.
            if (!LevelFileReader.TryRead(LevelManager.LevelResource(level), text, out _, out var error))
            {
                Console.Error.WriteLine(error);
                return 1;
            }

            texts[level] = text;
        }

        files.Write(texts);
        Console.WriteLine($"wrote {texts.Count} levels under {options.ContentRoot}");
        // This has to follow the write, because the goal lines are worked out from the level
        // files; its result becomes the exit code.
        return RewriteRemarks(options);
    }

    /// <summary>Levels were written: the start panel's goal lines follow them, so the two never disagree.</summary>
    private static int RewriteRemarks(ForgeOptions options) => RemarksCommand.Run(options);
}

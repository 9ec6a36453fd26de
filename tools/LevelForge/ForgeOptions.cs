/*
 * Turns the command line into one ForgeOptions object. Parse takes the first argument as the
 * command and gives plot, merge, runs, remarks and --fuzz their own option handling; generate,
 * verify and stars share the loop that collects levels. A bad number or a missing value comes back
 * as text in Error: Int and the local Next throw FormatException, and the surrounding catch stores
 * its message. Error has to be looked at before anything else is used, as parsing stops at the
 * first bad option and leaves the remaining properties at their defaults.
 */
using System.Globalization;
using BubbleBloom.Engine.Logging;
using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge;

/// <summary>The command line: what to do, to which levels, and where the content folder is.</summary>
public sealed partial class ForgeOptions
{
    public const string Usage =
        "usage: LevelForge generate|verify (--all | --level N | --from A --to B | --challenges | --sample N) [--seeds K] [--resume] [--jobs N] [--work DIR] [--content DIR] [--report FILE]\n"
        + "       LevelForge stars (--level N | --from A --to B | --challenges | --sample N) [--seeds K] [--first-seed S] [--content DIR] [--report FILE]\n"
        + "       LevelForge runs [--seeds K] [--first-seed S] [--budget N [--write]] [--content DIR] [--report FILE]\n"
        + "       LevelForge plot [--out FILE] [--content DIR] [--report FILE]\n"
        + "       LevelForge merge SLICE.csv ... [--report FILE]\n"
        + "       LevelForge remarks [--content DIR]\n"
        + "       LevelForge --fuzz N [--seed S] [--work DIR]";

    public string Command { get; private set; } = "generate";

    /// <summary>
    /// Filled without duplicates for generate, verify and stars; holds just level 1 for plot,
    /// merge, runs and remarks, and stays empty for a fuzz run.
    /// </summary>
    public List<int> Levels { get; } = [];

    /// <summary>
    /// At least 1 after parsing, as smaller values are raised rather than refused; "runs" puts its
    /// own default in place of 16.
    /// </summary>
    public int Seeds { get; private set; } = 16;

    /// <summary>
    /// The initializer searches the disk for each new object, before --content can replace the
    /// result.
    /// </summary>
    public string ContentRoot { get; private set; } = FindContent();

    public string? ReportFile { get; private set; }

    /// <summary>"verify" splits the levels over this many copies of the tool (1: plays them here).</summary>
    public int Jobs { get; private set; } = 1;

    /// <summary>Where a parallel "verify" keeps its slice reports until they are merged.</summary>
    public string? WorkFolder { get; private set; }

    /// <summary>"verify" skips the levels the report already holds: a stopped run carries on where it was.</summary>
    public bool Resume { get; private set; }

    public string? Error { get; private set; }

    /// <summary>"--fuzz": damaged level files to try, and the seed of the damage.</summary>
    public int FuzzCases { get; private set; }

    public int FuzzSeed { get; private set; } = 1;

    /// <summary>"stars": the first of the fresh seeds played, past the ones verification used.</summary>
    public int FirstSeed { get; private set; } = 1001;

    /// <summary>"plot": where the PNG goes.</summary>
    public string? PlotFile { get; private set; }

    /// <summary>Slice reports to fold into the main report ("merge").</summary>
    public List<string> Parts { get; } = [];

    public static ForgeOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ForgeOptions();
        if (args.Count == 0)
        {
            o.Error = "nothing to do";
            return o;
        }

        o.Command = args[0];
        if (o.Command == "plot")
        {
            for (var i = 1; i < args.Count; i++)
            {
                switch (args[i])
                {
                    // The guard on a following value makes a trailing "--out" drop to the default
                    // case, where it is reported as an unknown option.
                    case "--out" when i + 1 < args.Count:
                        o.PlotFile = Path.GetFullPath(args[++i]);
                        break;
                    case "--report" when i + 1 < args.Count:
                        o.ReportFile = Path.GetFullPath(args[++i]);
                        break;
                    case "--content" when i + 1 < args.Count:
                        o.ContentRoot = Path.GetFullPath(args[++i]);
                        break;
                    default:
                        o.Error = $"unknown option {Quote.Of(args[i])}";
                        return o;
                }
            }

            o.Levels.Add(1);
            return o;
        }

        if (o.Command == "merge")
        {
            for (var i = 1; i < args.Count; i++)
            {
                switch (args[i])
                {
                    case "--report" when i + 1 < args.Count:
                        o.ReportFile = Path.GetFullPath(args[++i]);
                        break;
                    case "--content" when i + 1 < args.Count:
                        o.ContentRoot = Path.GetFullPath(args[++i]);
                        break;
                    // Has to stand before the default case, which takes whatever is left as a
                    // slice file: without it a mistyped option, or a "--report" with no value,
                    // would be added to Parts.
                    case var flag when flag.StartsWith("--", StringComparison.Ordinal):
                        o.Error = $"unknown option {Quote.Of(flag)}";
                        return o;
                    default:
                        o.Parts.Add(Path.GetFullPath(args[i]));
                        break;
                }
            }

            o.Levels.Add(1);
            return o;
        }

        if (o.Command == "runs")
        {
            // Sets its own defaults before reading the options: 20 runs from seed 1 instead of 16
            // seeds from 1001.
            return ParseRuns(o, args);
        }

        if (o.Command == "remarks")
        {
            for (var i = 1; i < args.Count; i++)
            {
                if (args[i] == "--content" && i + 1 < args.Count)
                {
                    o.ContentRoot = Path.GetFullPath(args[++i]);
                    continue;
                }

                o.Error = $"unknown option {Quote.Of(args[i])}";
                return o;
            }

            o.Levels.Add(1);
            return o;
        }

        if (o.Command == "--fuzz")
        {
            return ParseFuzz(o, args);
        }

        if (o.Command is not ("generate" or "verify" or "stars"))
        {
            o.Error = $"unknown command {Quote.Of(o.Command)}";
            return o;
        }

        // Kept aside until the loop is over, so --from and --to may come in either order.
        int? from = null;
        int? to = null;
        for (var i = 1; i < args.Count; i++)
        {
            // Moves the loop's own index on, so the value is not read as the next option. When
            // nothing follows, the index has not moved and the message names the option itself:
            // "--jobs needs a value".
            string Next() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--all":
                        o.Levels.AddRange(Curriculum.AllLevels());
                        break;
                    case "--level":
                        o.Levels.Add(Int(Next()));
                        break;
                    case "--from":
                        from = Int(Next());
                        break;
                    case "--to":
                        to = Int(Next());
                        break;
                    case "--challenges":
                        o.Levels.AddRange(Enumerable.Range(Curriculum.ChallengeBase + 1, Curriculum.ChallengeCount));
                        break;
                    case "--sample":
                        o.Levels.AddRange(Sample(Int(Next())));
                        break;
                    case "--seeds":
                        o.Seeds = Math.Max(1, Int(Next()));
                        break;
                    case "--first-seed":
                        o.FirstSeed = Int(Next());
                        break;
                    case "--jobs":
                        o.Jobs = Math.Max(1, Int(Next()));
                        break;
                    case "--work":
                        o.WorkFolder = Path.GetFullPath(Next());
                        break;
                    case "--resume":
                        o.Resume = true;
                        break;
                    case "--content":
                        o.ContentRoot = Path.GetFullPath(Next());
                        break;
                    case "--report":
                        o.ReportFile = Path.GetFullPath(Next());
                        break;
                    default:
                        o.Error = $"unknown option {Quote.Of(args[i])}";
                        return o;
                }
            }
            catch (FormatException e)
            {
                o.Error = e.Message;
                return o;
            }
        }

        if (from is { } a)
        {
            // With --from alone the upper end falls back to the same number, which picks one
            // level. The range is filtered out of the shipped levels, so gaps in the numbering are
            // passed over without an error, and a range from 20 to 10 adds nothing.
            o.Levels.AddRange(Curriculum.AllLevels().Where(l => l >= a && l <= (to ?? a)));
        }

        var known = Curriculum.AllLevels().ToHashSet();
        var unknown = o.Levels.FirstOrDefault(l => !known.Contains(l));
        if (unknown != 0)
        {
            o.Error = $"level {unknown} is not one the game ships";
        }
        else if (o.Levels.Count == 0)
        {
            o.Error = "no levels chosen";
        }

        // Options may overlap: --level 7 --from 5 --to 8 becomes 7, 5, 6, 8. ToList has to run
        // before Clear, since Distinct is lazy and would otherwise read the emptied list.
        var distinct = o.Levels.Distinct().ToList();
        o.Levels.Clear();
        o.Levels.AddRange(distinct);
        return o;
    }

    private static ForgeOptions ParseFuzz(ForgeOptions o, IReadOnlyList<string> args)
    {
        o.Command = "fuzz";
        try
        {
            // The count must come straight after --fuzz: in "--fuzz --seed 3" the text "--seed" is
            // taken as the count and refused as not a whole number.
            o.FuzzCases = args.Count > 1 ? Int(args[1]) : throw new FormatException("--fuzz needs the number of cases");
            for (var i = 2; i < args.Count; i++)
            {
                switch (args[i])
                {
                    case "--seed" when i + 1 < args.Count:
                        o.FuzzSeed = Int(args[++i]);
                        break;
                    case "--work" when i + 1 < args.Count:
                        o.WorkFolder = Path.GetFullPath(args[++i]);
                        break;
                    default:
                        o.Error = $"unknown option {Quote.Of(args[i])}";
                        return o;
                }
            }
        }
        catch (FormatException e)
        {
            o.Error = e.Message;
        }

        // A count that failed to parse also leaves FuzzCases at 0; the null check keeps that
        // earlier, more exact message from being overwritten.
        if (o.Error is null && o.FuzzCases < 1)
        {
            o.Error = "--fuzz needs at least one case";
        }

        return o;
    }

    /// <summary>An even spread of n levels over the level-select layer beyond the map.</summary>
    public static IEnumerable<int> Sample(int n)
    {
        var span = Curriculum.LastLevel - 600;
        // Level i is 601 plus i * span / n, rounded down: a span of 1000 and n of 4 would give
        // 601, 851, 1101 and 1351, so the last stays within LastLevel. The product is a long
        // because i * span can pass int's range. When n exceeds the span, neighbours fall on the
        // same level and Distinct drops them, so fewer than n come back.
        return Enumerable.Range(0, n).Select(i => 601 + (int)((long)i * span / n)).Distinct();
    }

    /// <summary>
    /// Accepts a sign and surrounding blanks in any system culture; 1.5 and values outside int's
    /// range, such as 3000000000, throw. Callers need to catch FormatException to turn that into
    /// Error.
    /// </summary>
    private static int Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
        ? n
        : throw new FormatException($"{Quote.Of(text)} is not a whole number");

    /// <summary>The repository's content folder, found upwards from the working directory.</summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Data");
            // Both marks must sit under the same folder; a content/Data without the solution file
            // beside it is passed over and the search goes on upwards.
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "BubbleBloom.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        return Path.GetFullPath("content");
    }
}

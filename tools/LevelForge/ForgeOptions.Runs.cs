using BubbleBloom.Engine.Logging;

namespace BubbleBloom.LevelForge;

/// <summary>The options of "runs": seeded challenge runs, the budget they are played at and whether it is written.</summary>
public sealed partial class ForgeOptions
{
    /// <summary>Runs played when "--seeds" is not given.</summary>
    public const int DefaultRuns = 20;

    /// <summary>"runs": the shots every challenge level ships with, or null for the shipped files as they are.</summary>
    public int? Budget { get; private set; }

    /// <summary>"runs": the budget is written into the challenge levels once it clears a third of the runs.</summary>
    public bool Write { get; private set; }

    private static ForgeOptions ParseRuns(ForgeOptions o, IReadOnlyList<string> args)
    {
        o.Seeds = DefaultRuns;
        o.FirstSeed = 1;
        for (var i = 1; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--seeds":
                        o.Seeds = Math.Max(1, Int(Next()));
                        break;
                    case "--first-seed":
                        o.FirstSeed = Int(Next());
                        break;
                    case "--budget":
                        o.Budget = Math.Clamp(Int(Next()), Verification.BudgetChooser.MinShots, 200);
                        break;
                    case "--write":
                        o.Write = true;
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

        if (o.Write && o.Budget is null)
        {
            o.Error = "--write needs --budget";
        }

        o.Levels.Add(1);
        return o;
    }
}

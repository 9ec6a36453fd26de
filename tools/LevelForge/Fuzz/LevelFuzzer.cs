using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge.Fuzz;

/// <summary>
/// Plays damaged copies of shipped levels as a player's level file would be played (from disk, through the
/// real game scene, headless). Every case must end in a refusal that names the file and the problem, or in
/// a clean play of <see cref="Frames"/> frames: board built, nothing logged as an error, no exception.
/// </summary>
public static class LevelFuzzer
{
    public const int Frames = 30;

    /// <summary>Shipped levels with every kind of content: map, scroll packs, creature, bottom items, challenge, boss.</summary>
    public static IReadOnlyList<int> Sources { get; } = [1, 2, 13, 57, 150, 333, 600, 601, 1234, 2048, 3333, 4200, 10001, 10014, 80001, 80007];

    /// <summary>Runs <paramref name="cases"/> cases from <paramref name="seed"/>; each case writes its file in <paramref name="folder"/>.</summary>
    public static FuzzOutcome Run(int cases, int seed, string folder, Action<int>? progress = null)
    {
        Directory.CreateDirectory(folder);
        var texts = LoadSources();
        var outcome = new FuzzOutcome();
        for (var n = 0; n < cases; n++)
        {
            var random = new ForgeRandom(seed, n, 7);
            var level = random.Pick(Sources);
            var (bytes, damage) = LevelMutator.Mutate(texts[level], random);
            var file = Path.Combine(folder, $"case{n}.txt");
            File.WriteAllBytes(file, bytes);
            var fault = PlayCase(file, level, seed + n, out var refused);
            if (fault is not null)
            {
                outcome.Faults.Add($"case {n} (level {level}, {damage}): {fault}");
            }
            else if (refused)
            {
                outcome.Refused++;
            }
            else
            {
                outcome.Played++;
            }

            outcome.Cases++;
            File.Delete(file);
            progress?.Invoke(n + 1);
        }

        return outcome;
    }

    /// <summary>One case; null when it ended as it must, else what went wrong.</summary>
    public static string? PlayCase(string file, int level, int seed, out bool refused)
    {
        refused = false;
        try
        {
            using var harness = new Harness(seed, GameScenes.Register);
            if (!DataManager.Instance.LoadTables())
            {
                return "tables: " + DataManager.Instance.LoadError?.Message;
            }

            LevelStore.PlayFile(level, file);
            LevelManager.Instance.LevelId = level;
            harness.LoadScene(GameScene.SceneName);
            harness.Step(Frames);
            var errors = Log.TakeErrors();
            if (LevelManager.Instance.LoadError is { } error)
            {
                refused = true;
                var prefix = $"Level file {Quote.Path(file)}: ";
                return error.StartsWith(prefix, StringComparison.Ordinal) && error.Length > prefix.Length + 5 ? null : "refused without the file's name: " + error;
            }

            if (GameBoard.Instance is not { LevelLoaded: true })
            {
                return "accepted, but the board did not load";
            }

            return errors.Count == 0 ? null : "played, but logged: " + errors[0];
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The one place a stray exception is caught: counting it is the point of the run.
            return e.GetType().Name + ": " + e.Message;
        }
    }

    private static Dictionary<int, string> LoadSources()
    {
        using var harness = new Harness();
        return Sources.ToDictionary(l => l, l => LevelStore.LoadText(l) ?? throw new InvalidOperationException($"level {l} is not shipped"));
    }
}

/*
 * Passes the case count, seed and work folder from the options to the fuzzer, prints progress
 * through a callback, then lists the faults, sums up and turns the fault count into a status.
 */
#pragma warning disable RS0030 // A maintainer's tool: it reports how long the real run took, which the game's clocks cannot tell.
using System.Diagnostics;
using System.Globalization;
using BubbleBloom.LevelForge.Fuzz;

namespace BubbleBloom.LevelForge;

/// <summary>"--fuzz N": damaged copies of shipped levels, each refused by name or played cleanly.</summary>
internal static class FuzzCommand
{
    public static int Run(ForgeOptions options)
    {
        var clock = Stopwatch.StartNew();
        // The process id keeps two simultaneous runs from sharing the default folder.
        var folder = options.WorkFolder ?? Path.Combine(Path.GetTempPath(), "levelforge-fuzz-" + Environment.ProcessId);
        var outcome = LevelFuzzer.Run(options.FuzzCases, options.FuzzSeed, folder, n =>
        {
            // Prints at n = 500 or 1000, but not at 501.
            if (n % 500 == 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n} cases, {clock.Elapsed.TotalSeconds:0} s"));
            }
        });
        foreach (var fault in outcome.Faults)
        {
            Console.WriteLine(fault);
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"fuzz seed {options.FuzzSeed}: {outcome.Cases} cases, {outcome.Refused} refused by name, {outcome.Played} played {LevelFuzzer.Frames} frames cleanly, {outcome.Faults.Count} faults, {clock.Elapsed.TotalSeconds:0.0} s"));
        // Refused cases do not fail the run; a single fault makes it 1.
        return outcome.Faults.Count == 0 ? 0 : 1;
    }
}

using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace BubbleBloom.Desktop.Tests;

/// <summary>
/// The real program buys bombs in a loop and is killed with SIGKILL at random moments: every time the
/// saved file reads, and the diamonds left plus the price of the bombs held are what the player started with.
/// </summary>
public class PurchaseKillTests
{
    private const int Kills = 20;
    private const int StartDiamonds = 100_000;
    private const int BombPrice = 20;
    private const string Diamonds = "168DB_GOLD";
    private const string Bombs = "168DB_Skill_Count_4";

    [Fact]
    public async Task AKillDuringPurchasesNeverLosesOrMakesDiamonds()
    {
        // Moments after the first purchase is on disk, drawn from a fixed seed so a failure replays.
        var delays = new List<int>();
        for (uint x = 88_172_645; delays.Count < Kills;)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            delays.Add((int)(x % 600));
        }

        var results = new (int Diamonds, int Bombs)[Kills];
        await Parallel.ForEachAsync(
            Enumerable.Range(0, Kills),
            new ParallelOptions { MaxDegreeOfParallelism = 4 },
            async (k, _) => results[k] = await KillAfter(delays[k]));

        var wrong = Enumerable.Range(0, Kills)
            .Where(k => results[k].Diamonds + (BombPrice * results[k].Bombs) != StartDiamonds)
            .Select(k => $"{delays[k]} ms: {results[k].Diamonds} diamonds and {results[k].Bombs} bombs")
            .ToList();
        Assert.True(wrong.Count == 0, "killed after " + string.Join(", ", wrong));
        Assert.Contains(results, r => r.Bombs > 1);
    }

    private static async Task<(int Diamonds, int Bombs)> KillAfter(int delay)
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, $"{{\"format\":1,\"int\":{{\"{Diamonds}\":{StartDiamonds}}},\"float\":{{}},\"string\":{{}}}}");
        var script = new StringBuilder();
        for (var k = 0; k < StartDiamonds / BombPrice; k++)
        {
            script.Append("buy-props 4 0\nwait-frames 1\n");
        }

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramProcess.ProgramDll, "--headless", "--data-dir", data, "--script", dir.Write("buy.txt", script.ToString()) })
        {
            start.ArgumentList.Add(a);
        }

        using var program = Process.Start(start)!;
        var err = program.StandardError.ReadToEndAsync();
        _ = program.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(ProgramProcess.Timeout);
        while (Read(prefs).Bombs == 0)
        {
            if (program.HasExited || limit.IsCancellationRequested)
            {
                program.Kill();
                Assert.Fail($"the program bought nothing: {await err}");
            }

            await Task.Delay(5);
        }

        await Task.Delay(delay);
        program.Kill();
        await program.WaitForExitAsync();
        Assert.Equal(137, program.ExitCode);
        return Read(prefs);
    }

    /// <summary>The two values as saved; the file must always read whole.</summary>
    private static (int Diamonds, int Bombs) Read(string prefs)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(prefs));
        var ints = doc.RootElement.GetProperty("int");
        return (ints.GetProperty(Diamonds).GetInt32(), ints.TryGetProperty(Bombs, out var b) ? b.GetInt32() : 0);
    }
}

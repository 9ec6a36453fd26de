using BubbleBloom.LevelForge.Fuzz;

namespace BubbleBloom.LevelForge.Tests;

/// <summary>Damaged shipped levels, played from disk as a player's level file: each is refused by name or plays cleanly.</summary>
[Collection("runtime")]
public class LevelFuzzTests
{
    [Fact]
    public void EveryDamagedLevelIsRefusedByNameOrPlaysThirtyFramesCleanly()
    {
        var folder = Path.Combine(Path.GetTempPath(), "levelforge-fuzz-test-" + Environment.ProcessId);
        try
        {
            var outcome = LevelFuzzer.Run(300, 1, folder);

            Assert.Empty(outcome.Faults);
            Assert.Equal(300, outcome.Cases);
            Assert.Equal(outcome.Cases, outcome.Refused + outcome.Played);
            Assert.True(outcome.Refused > 150 && outcome.Played > 20, $"{outcome.Refused} refused, {outcome.Played} played");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>A failing case of a long run is found again from its seed and number.</summary>
    [Fact]
    public void TheSameSeedDamagesTheSameWay()
    {
        var text = "{\"BallNumber\":3,\"bubble\":[{\"key\":\"A\",\"x\":0,\"y\":1,\"s\":1,\"i\":0}]}";
        var first = Enumerable.Range(0, 50).Select(n => LevelMutator.Mutate(text, new Generation.ForgeRandom(9, n, 7))).ToList();
        var again = Enumerable.Range(0, 50).Select(n => LevelMutator.Mutate(text, new Generation.ForgeRandom(9, n, 7))).ToList();

        Assert.Equal(first.Select(m => Convert.ToHexString(m.Bytes) + m.Damage), again.Select(m => Convert.ToHexString(m.Bytes) + m.Damage));
        // Fifty cases try every kind of damage, so a short run already covers them all.
        Assert.Equal(LevelMutator.Kinds.Distinct().Order(), first.SelectMany(m => m.Damage.Split(" + ")).Distinct().Order());
    }
}

/*
 * Reads README.md from the repository root and checks that each line starting a headless run with
 * dotnet run also passes --data-dir.
 */
namespace BubbleBloom.Desktop.Tests;

/// <summary>The README's commands, as a player copies them.</summary>
public sealed class ReadmeTests
{
    /// <summary>Trying an example must never write into the player's real save folder.</summary>
    [Fact]
    public void EveryHeadlessExampleNamesItsOwnDataFolder()
    {
        var examples = File.ReadLines(Path.Combine(RepositoryRoot(), "README.md"))
            .Where(line => line.StartsWith("dotnet run --project src/Desktop", StringComparison.Ordinal) && line.Contains("--headless", StringComparison.Ordinal))
            .ToList();

        // Assert.All passes on an empty list, so without this a reworded README could leave
        // nothing checked.
        Assert.NotEmpty(examples);
        Assert.All(examples, line => Assert.Contains("--data-dir ", line, StringComparison.Ordinal));
    }

    /// <summary>
    /// Climbs from the test output folder until a folder holds BubbleBloom.slnx; Parent is null at
    /// the root, which ends the loop.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BubbleBloom.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"no BubbleBloom.slnx above {AppContext.BaseDirectory}");
    }
}

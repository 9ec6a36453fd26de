using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Resources;
using BubbleBloom.LevelForge.Generation;
using BubbleBloom.LevelForge.Play;

namespace BubbleBloom.Bench;

/// <summary>
/// Level content costs: generating one level's text (goal 5 ms), and one automated play of a shipped level
/// through the real game scene (levels verified per minute = 60 s / (time per play × seeds per level)).
/// </summary>
[MemoryDiagnoser]
public class LevelForgeBenchmark
{
    private string level57 = string.Empty;

    [Params(1, 57, 333, 2500)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ResourceLoader.ContentRoot = ContentFolder();
        level57 = LevelGenerator.Text(57);
    }

    [Benchmark]
    public string Generate() => LevelGenerator.Text(Level);

    [Benchmark]
    public bool PlayLevel57() => AutoPlayer.Play(level57, 57, 1).Won;

    private static string ContentFolder([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "content"));
}

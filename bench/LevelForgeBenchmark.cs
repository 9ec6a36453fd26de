using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Board;
using BubbleBloom.LevelForge.Generation;
using BubbleBloom.LevelForge.Play;

namespace BubbleBloom.Bench;

/// <summary>
/// Level content costs: generating one level's text (goal 5 ms), and one automated play of the shipped level
/// through the real game scene (a level is verified with four plays, more when an attempt fails).
/// </summary>
[MemoryDiagnoser]
public class LevelForgeBenchmark
{
    private string shipped = string.Empty;

    [Params(1, 57, 333, 2500)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ResourceLoader.ContentRoot = ContentFolder();
        shipped = LevelStore.LoadText(Level) ?? throw new InvalidOperationException($"level {Level} is not shipped");
    }

    [Benchmark]
    public string Generate() => LevelGenerator.Text(Level);

    [Benchmark]
    public bool Play() => AutoPlayer.Play(shipped, Level, 1).Won;

    private static string ContentFolder([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "content"));
}

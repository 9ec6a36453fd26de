using BenchmarkDotNet.Attributes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;

namespace BubbleBloom.Bench;

/// <summary>Start-up painting of every sprite (goal: at most 300 ms) and synthesising every sound.</summary>
[MemoryDiagnoser]
public class ArtPaintBenchmark
{
    [Params(0.75f, 1.5f)]
    public float Scale { get; set; }

    [Benchmark]
    public int PaintAll() => ArtRegistry.Paint(new ArtSettings { Scale = Scale }).Paths.Count;

    [Benchmark]
    public int SynthesiseAllSounds() => SoundLibrary.Create().Names.Count;
}

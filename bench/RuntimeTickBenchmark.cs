using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Bench;

/// <summary>One runtime tick with 2,000 active objects, each with one behaviour (tweens join once they exist).</summary>
[MemoryDiagnoser]
public class RuntimeTickBenchmark
{
    private Harness harness = null!;

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness();
        for (var i = 0; i < 2000; i++)
        {
            var obj = new GameObject($"obj{i}");
            obj.AddComponent<Spinner>();
        }

        harness.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public void Tick() => harness.Step();

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalRotation += 1f;
    }
}

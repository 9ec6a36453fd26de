/*
 * Measures one harness step over many objects. Setup gives each a Spinner and an endless tween,
 * steps twice and checks that the tween count matches. Tick then repeats that load, and Cleanup
 * disposes the harness.
 */
using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;

namespace BubbleBloom.Bench;

/// <summary>One runtime tick with 2,000 active objects, each with one behaviour and one endless tween.</summary>
[MemoryDiagnoser]
public class RuntimeTickBenchmark
{
    public const int ObjectCount = 2000;

    private Harness harness = null!;

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness();
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new GameObject($"obj{i}");
            obj.AddComponent<Spinner>();
            // Durations run from 0.5 to 1.1 in seven steps, so the tweens drift out of phase;
            // endless loops keep their number constant across ticks.
            obj.Transform.TweenLocalMoveX(1f, 0.5f + (i % 7 * 0.1f)).SetEase(Ease.InOutSine).SetLoops(Tween.Infinite, LoopType.Yoyo);
        }

        harness.Step(2);
        if (TweenSystem.For(harness.Runtime).Count != ObjectCount)
        {
            throw new InvalidOperationException("Every object should have its tween running");
        }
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

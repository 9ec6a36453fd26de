/*
 * Times effect work on a board of forty bubbles, each wearing one of ten looks. Setup chooses the
 * art, sets the stage, attaches the looks and keeps the first bubbles' renderers as victims. One
 * benchmark starts removals and burns together, then steps and builds the draw list frame by
 * frame; the other times a single step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Bench;

/// <summary>
/// A chain of twenty fire removals, each burning its bubble, played through their whole length (92 frames)
/// with the draw list built every frame; and one tick of a board with forty looks worn. Divide the first by 92
/// for a frame's cost.
/// </summary>
[MemoryDiagnoser]
public class EffectShowBenchmark
{
    /// <summary>
    /// At most 40, the number of bubbles Setup makes; a larger value would leave null entries in
    /// victims.
    /// </summary>
    public const int Chain = 20;

    /// <summary>
    /// The summary's division for a frame's cost uses this number, so change the two together.
    /// </summary>
    public const int Frames = 92;

    private static readonly string[] Looks =
    [
        EffectNames.Flames, EffectNames.Sparks, EffectNames.Frost, EffectNames.BarkRing, EffectNames.Fuse,
        EffectNames.Arrow, EffectNames.Elf, EffectNames.ThreeColourSwirl, EffectNames.RainbowSwirl, EffectNames.MirrorOverlay,
    ];

    private Harness harness = null!;
    private readonly DrawList list = new();
    private SpriteRenderer[] victims = [];

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness();
        ArtRegistry.Use(new ArtSettings());
        var camera = new GameObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        EffectShow.Stage = new GameObject("effects");
        var board = new GameObject("board");
        var bubble = ArtRegistry.Current.GetBubble(BubblePictures.Basic);
        victims = new SpriteRenderer[Chain];
        for (var i = 0; i < 40; i++)
        {
            // Integer division makes ten columns by four rows: bubble 23 is column 3, row 2, at x
            // 3 × 0.64 - 3 = -1.08 and y 3.1.
            var obj = board.CreateChild("bubble" + i, new Vector3((i % 10 * 0.64f) - 3f, (i / 10 * 0.55f) + 2f, 0f));
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = bubble;
            EffectShow.Attach(Looks[i % Looks.Length], obj);
            if (i < Chain)
            {
                victims[i] = renderer;
            }
        }

        harness.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public int FireChainThroughItsLength()
    {
        // All removals start before the first step, so the frames below carry the whole chain at
        // once.
        for (var i = 0; i < Chain; i++)
        {
            EffectShow.Play(EffectNames.FireRemove, new Vector3((i % 5 * 0.64f) - 1.5f, -(i / 5 * 0.55f), 0f), 1.52f);
            EffectShow.Burn(victims[i], 0.5f);
        }

        var drawn = 0;
        for (var f = 0; f < Frames; f++)
        {
            harness.Step();
            DrawListBuilder.Build(harness.Runtime, list);
            drawn += list.Items.Count;
        }

        return drawn;
    }

    [Benchmark]
    public void TickWithFortyLooks() => harness.Step();
}

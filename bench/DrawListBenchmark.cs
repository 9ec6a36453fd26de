/*
 * Times DrawListBuilder.Build on a scene that stands still between runs. Setup lays out the
 * bubbles and ten canvas icons and steps the harness once. Build then works from harness.Runtime
 * into one shared list without stepping, so update work stays out of the figure. Cleanup disposes
 * the harness.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Bench;

/// <summary>Building one frame's draw list for a full board: 150 rows × 11 bubbles under a board parent, plus a small HUD.</summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private Harness harness = null!;
    private DrawList list = null!;

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var bubble = new Sprite(new Texture(64, 64, name: "bubble"));
        var board = new GameObject("board");
        board.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        for (var row = 0; row < 150; row++)
        {
            for (var col = 0; col < 11; col++)
            {
                var obj = new GameObject($"b{row}_{col}", board.Transform);
                // Odd rows shift right by half the 0.64 spacing: row 1, column 0 lies at x -3.2 +
                // 0.32 = -2.88 and y 0.555.
                obj.Transform.LocalPosition = new Vector3((col * 0.64f) - 3.2f + (row % 2 * 0.32f), row * 0.555f, 0f);
                var sr = obj.AddComponent<SpriteRenderer>();
                sr.Sprite = bubble;
                // Orders cycle 0, 1, 2 by row, so neighbouring rows differ although the bubbles
                // share one sprite.
                sr.SortingOrder = row % 3;
            }
        }

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < 10; i++)
        {
            var icon = new GameObject($"icon{i}", canvas.Transform);
            var rt = icon.AddComponent<RectTransform>();
            rt.AnchoredPosition = new Vector2((i * 60f) - 300f, 580f);
            rt.SizeDelta = new Vector2(50f, 50f);
            icon.AddComponent<Image>();
        }

        list = new DrawList();
        harness.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public int Build()
    {
        DrawListBuilder.Build(harness.Runtime, list);
        // The count is returned so that BenchmarkDotNet consumes the result.
        return list.Items.Count;
    }
}

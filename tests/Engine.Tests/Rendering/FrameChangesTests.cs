/*
 * Steps a small scene and reads FrameChanges.Take after each frame, which reports whether
 * something changed and clears the mark for the next frame. StillScene builds the scene, uses up
 * the changes that building it caused, and then offers Frames to collect one answer per step and
 * Make to apply a change by name. The mark is static, so a test that leaves one unread would spoil
 * the next answer, and the shared collection keeps these tests from running at the same time as
 * others in it. Frame counts assume 60 steps to the second.
 */
using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Text;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using UiText = BubbleBloom.Engine.UI.Text;

namespace BubbleBloom.Engine.Tests.Rendering;

/// <summary>
/// The engine's answer to "has the frame changed?", asked after each tick the way the window asks it: a
/// scene at rest says no, and each kind of change says yes on the frame it happens.
/// </summary>
[Collection("runtime")]
public class FrameChangesTests
{
    /// <summary>
    /// Each name must have a case of the same spelling in StillScene.Make, which throws on one it
    /// doesn't know.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "pointer move",
        "pointer press",
        "key",
        "tween start",
        "world text",
        "UI text",
        "sprite picture",
        "colour",
        "object shown",
        "component disabled",
        "object destroyed",
        "texture pixels",
        "screen size",
        "camera zoom",
        "canvas group alpha",
        "rect size",
    };

    [Fact]
    public void AStillSceneSaysNoChangeOnceItsLastTweenEnds()
    {
        using var scene = new StillScene();
        // A quarter of a second is 15 frames, so answers 0 to 14 must be true.
        scene.Sprite.Transform.TweenLocalMoveX(2f, 0.25f);
        var changed = scene.Frames(60);

        // Every frame of the tween moves the sprite; the frame after it ends is the last change.
        Assert.All(changed.Take(15), Assert.True);
        // Answers 15 and 16 are left unchecked, which leaves room for the closing change; from 17
        // on the scene must be at rest.
        Assert.All(changed.Skip(17), Assert.False);
        Assert.Equal(2f, scene.Sprite.Transform.LocalPosition.X);
    }

    [Fact]
    public void ATweenInItsDelayChangesNothingYetAndTheEngineSaysWhenItStarts()
    {
        using var scene = new StillScene();
        // The delay lasts 30 frames, so the first 20 fall wholly inside it.
        scene.Sprite.Transform.TweenLocalMoveX(1f, 0.1f).SetDelay(0.5f);
        var waiting = scene.Frames(20);
        Assert.All(waiting, Assert.False);
        // After 20 frames a third of a second has gone, leaving about 0.167 s until the tween
        // starts.
        Assert.Equal(0.5 - (20 / 60.0), scene.Harness.Runtime.SecondsUntilNextTimer()!.Value, 3);

        // These frames run to the 40th, past the start near the 30th and the end about six frames
        // later, so no timer is left to report.
        var moving = scene.Frames(20);
        Assert.Contains(true, moving);
        Assert.Null(scene.Harness.Runtime.SecondsUntilNextTimer());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachKindOfChangeMarksTheFrameItHappensIn(string change)
    {
        using var scene = new StillScene();
        // Shows the scene is quiet beforehand, so that a change seen below can only come from
        // Make.
        Assert.All(scene.Frames(5), Assert.False);

        scene.Make(change);
        scene.Harness.Step();
        Assert.True(FrameChanges.Take(), change);
        // Only the tenth answer counts, because a change may rightly last a few frames: the 0.05 s
        // tween runs for three.
        Assert.False(scene.Frames(10)[^1], change + " kept the frame changing");
    }

    [Fact]
    public void SettingAValueItAlreadyHasIsNoChange()
    {
        using var scene = new StillScene();
        // The answers are not needed here; reading them leaves the mark clear before the
        // assignments.
        scene.Frames(2);
        scene.Sprite.Transform.LocalPosition = scene.Sprite.Transform.LocalPosition;
        scene.Sprite.Color = scene.Sprite.Color;
        scene.Label.Value = scene.Label.Value;
        scene.Ui.Value = scene.Ui.Value;
        scene.Sprite.GameObject.SetActive(true);
        // No step comes between the assignments and this read, so it sees just what the setters
        // themselves marked.
        Assert.False(FrameChanges.Take());
    }

    [Fact]
    public void ARoutineChangesTheFrameOnlyWhenItsStepMovesASprite()
    {
        using var scene = new StillScene();
        scene.Runner.StartCoroutine(MoveLater(scene.Sprite.Transform));
        var changed = scene.Frames(60);

        // The routine waits half a second, then moves the sprite once: in the 30th frame, 0.5 s in.
        var frames = changed.Select((c, i) => (c, i)).Where(p => p.c).Select(p => p.i).ToList();
        Assert.Equal([29], frames);
    }

    [Fact]
    public void BuildingTheDrawListIsNoChange()
    {
        using var scene = new StillScene();
        scene.Ui.Value = "a label long enough to be laid out";
        scene.Harness.Step();
        // Uses up the change made by the new label, so that a mark found at the end must come from
        // building the list.
        FrameChanges.Take();
        var list = new DrawList();
        DrawListBuilder.Build(scene.Harness.Runtime, list);
        DrawListBuilder.Build(scene.Harness.Runtime, list);
        // Guards against an empty build, which would leave the frame unchanged without proving
        // anything.
        Assert.NotEmpty(list.Items);
        Assert.False(FrameChanges.Take());
    }

    [Fact]
    public void ARunningParticleEffectKeepsDrawingUntilItsLastParticleDies()
    {
        using var scene = new StillScene();
        var emitter = new GameObject("sparks").AddComponent<ParticleEmitter>();
        emitter.Sprite = scene.Sprite.Sprite;
        // Equal limits give every particle a life of 0.5 s, or 30 frames, which makes the end of
        // the effect predictable.
        emitter.LifetimeMin = emitter.LifetimeMax = 0.5f;
        emitter.Rate = 30f;
        Assert.All(scene.Frames(60), Assert.True);

        emitter.Emitting = false;
        var changed = scene.Frames(60);
        // The youngest particle can outlive the switch-off by about 30 frames. The first 25
        // answers must therefore be true and those from index 32 false, with the few between left
        // open.
        Assert.All(changed.Take(25), Assert.True);
        Assert.All(changed.Skip(32), Assert.False);
        Assert.Equal(0, emitter.ParticleCount);
    }

    private static IEnumerator MoveLater(Transform t)
    {
        yield return new WaitForSeconds(0.5f);
        t.LocalPosition += Vector3.UnitX;
        // This wait outlasts the 60 frames the test steps, so the routine is still pending at the
        // end and must not mark frames merely by waiting.
        yield return new WaitForSeconds(10f);
    }

    /// <summary>A camera, a sprite, a world text and a canvas with a label and a group: nothing moves on its own.</summary>
    private sealed class StillScene : IDisposable
    {
        public StillScene()
        {
            // The harness comes first, before the objects that are to live in its runtime.
            Harness = new Harness();
            new GameObject("camera").AddComponent<Camera>();
            Sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
            Sprite.Sprite = new Sprite(new Texture(8, 8, name: "dot"));
            Label = new GameObject("label").AddComponent<TextRenderer>();
            Label.Value = "world";
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            Group = canvas.AddComponent<CanvasGroup>();
            // The text is a child of the canvas, which puts it under the CanvasGroup whose alpha
            // one of the changes sets.
            var text = new GameObject("text", canvas.Transform);
            Rect = text.AddComponent<RectTransform>();
            Ui = text.AddComponent<UiText>();
            Ui.Value = "ui";
            Runner = new GameObject("runner").AddComponent<Runner>();
            // Building the scene counts as change, so one frame is stepped and its answer dropped;
            // tests then start from a clear mark.
            Harness.Step();
            FrameChanges.Take();
        }

        public Harness Harness { get; }

        public SpriteRenderer Sprite { get; }

        public TextRenderer Label { get; }

        public UiText Ui { get; }

        public CanvasGroup Group { get; }

        public RectTransform Rect { get; }

        public Runner Runner { get; }

        /// <summary>Steps the frames, each answering "has the frame changed?" as the window asks it.</summary>
        public List<bool> Frames(int count)
        {
            var changed = new List<bool>();
            for (var i = 0; i < count; i++)
            {
                Harness.Step();
                // Reading after every step, not once at the end, ties each answer to its own
                // frame.
                changed.Add(FrameChanges.Take());
            }

            return changed;
        }

        /// <summary>
        /// Applies the change without stepping or reading the mark; the caller does both, so that
        /// it can see which frame is marked.
        /// </summary>
        public void Make(string change)
        {
            switch (change)
            {
                case "pointer move":
                    Harness.PointerMove(new Vector2(40f, 50f));
                    break;
                case "pointer press":
                    Harness.PointerDown(Vector2.Zero);
                    break;
                case "key":
                    InputState.SetKey(Key.Space, true);
                    break;
                case "tween start":
                    Sprite.Transform.TweenScale(Vector3.One, 0.05f);
                    break;
                case "world text":
                    Label.Value = "changed";
                    break;
                case "UI text":
                    Ui.Value = "changed";
                    break;
                case "sprite picture":
                    // The texture stays the same and only the region shrinks, from 8 × 8 to 4 × 4.
                    Sprite.Sprite = new Sprite(Sprite.Sprite!.Texture, new RectInt(0, 0, 4, 4));
                    break;
                case "colour":
                    Ui.Color = Color.Black;
                    break;
                case "object shown":
                    // The sprite starts out active, so this case hides it.
                    Sprite.GameObject.SetActive(false);
                    break;
                case "component disabled":
                    Sprite.Enabled = false;
                    break;
                case "object destroyed":
                    Harness.Runtime.Destroy(Label.GameObject);
                    break;
                case "texture pixels":
                    // Writes into the texture the sprite already shows, so neither the renderer
                    // nor its Sprite reference changes.
                    Sprite.Sprite!.Texture.SetPixel(1, 1, Color.White);
                    break;
                case "screen size":
                    Screen.Width = 500;
                    break;
                case "camera zoom":
                    Camera.Main!.OrthographicSize = 3f;
                    break;
                case "canvas group alpha":
                    Group.Alpha = 0.5f;
                    break;
                case "rect size":
                    Rect.SizeDelta = new Vector2(10f, 10f);
                    break;
                default:
                    throw new ArgumentException(change);
            }
        }

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>
    /// Adds nothing to Behaviour; it gives the routine test a component on which to call
    /// StartCoroutine.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Plays the board's named effects (<see cref="EffectNames"/>) as <see cref="EffectLooks"/> describes them:
/// one-off effects with their sound, looks attached to a bubble, flying markers, and the tints a bubble's picture
/// takes. Every effect played is counted so automation and tests can see what was shown.
/// </summary>
public static class EffectShow
{
    /// <summary>Seconds a colour change takes from grey back to full colour.</summary>
    public const float ColourChangeTime = 1f;

    /// <summary>Seconds of each half of a hit flash: up to white, then back.</summary>
    public const float HitFlashHalf = 0.25f;

    /// <summary>The same sound started again within this many seconds is heard once (a chain of pops).</summary>
    public const float SoundGap = 0.06f;

    /// <summary>Sorting order of one-off effects, above the board and its bubbles.</summary>
    public const int EffectOrder = 30;

    /// <summary>Sorting orders on a bubble: overlays just over its picture, looks over those.</summary>
    public const int OverlayOrder = 11;

    public const int LookOrder = 12;

    /// <summary>Depth of one-off effects: in front of the board.</summary>
    public const float EffectZ = -12f;

    private static readonly Color EmberTint = Color.FromHex("#FF8A4A");
    private static readonly Color LightningTint = Color.FromHex("#CFEFFF");

    private static readonly Dictionary<string, int> Counts = new();
    private static readonly Dictionary<string, float> SoundTimes = new(StringComparer.Ordinal);
    private static readonly ConditionalWeakTable<SpriteRenderer, Tint> Tints = new();
    private static readonly ConditionalWeakTable<Image, Sequence> ImageFlashes = new();

    static EffectShow()
    {
        StaticState.Register(() =>
        {
            Counts.Clear();
            SoundTimes.Clear();
            Stage = null;
        });
    }

    /// <summary>Where effects go when no board is loaded (the effects showcase).</summary>
    public static GameObject? Stage { get; set; }

    public static int Played(string effect) => Counts.GetValueOrDefault(effect);

    /// <summary>A one-off effect centred at <paramref name="at"/>, gone after <paramref name="seconds"/>.</summary>
    public static void Play(string effect, Vector3 at, float seconds, float scale = 1f) => Play(effect, 0, at, seconds, scale);

    /// <summary>
    /// A one-off effect in basic colour <paramref name="colour"/> (1–5): the dye balls and splashes. Without
    /// <paramref name="withSound"/> the caller plays (or holds back) the sound itself.
    /// </summary>
    public static void Play(string effect, int colour, Vector3 at, float seconds, float scale = 1f, bool withSound = true)
    {
        Count(effect);
        var look = Fallback;
        if (EffectLooks.TryGetColoured(effect, out var found, out var named))
        {
            look = found;
            colour = named > 0 ? named : colour;
        }

        if (withSound)
        {
            Sound(look.Sound);
        }

        if (Parent() is not { } parent || !(seconds > 0f))
        {
            return;
        }

        var fx = parent.CreateChild(effect);
        fx.Transform.Position = at with { Z = EffectZ };
        fx.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var layers = look.Layers.Count > 0 ? look.Layers : look.Loop.Select(FadeOnce).ToArray();
        for (var i = 0; i < layers.Count; i++)
        {
            AddLayer(fx, layers[i], colour, seconds, scale, i);
        }

        foreach (var burst in look.Bursts)
        {
            AddBurst(fx, burst, colour, seconds, scale);
        }

        GameObject.Destroy(fx, seconds);
    }

    /// <summary>A look that stays on <paramref name="bubble"/> until the bubble goes or the child is destroyed.</summary>
    public static GameObject? Attach(string effect, GameObject bubble)
    {
        Count(effect);
        if (bubble.IsDestroyed)
        {
            return null;
        }

        var look = LookOf(effect);
        Sound(look.Sound);
        var obj = bubble.CreateChild(effect);
        AddLoops(obj, look, look.Overlay ? OverlayOrder : LookOrder);
        if (look.Trail is { } trail)
        {
            // A marker's sparkles stay where they were thrown, so a flight leaves a trail behind it.
            var emitter = AddEmitter(obj, trail, 0, 1f, float.PositiveInfinity);
            emitter.Rate = trail.Rate;
            emitter.Emitting = true;
        }

        return obj;
    }

    /// <summary>A bubble that just changed colour fades in from grey.</summary>
    public static void ColourChange(SpriteRenderer renderer)
    {
        renderer.Greyscale = 1f;
        Tweens.To(renderer.GameObject, () => renderer.Greyscale, g => renderer.Greyscale = g, 0f, ColourChangeTime)
            .SetEase(Ease.InOutSine)
            .OnComplete(() => renderer.Greyscale = 0f);
    }

    /// <summary>
    /// A bubble caught by fire glows like an ember for <paramref name="seconds"/>: tinted hot and flickering,
    /// then back as it was.
    /// </summary>
    public static void Burn(SpriteRenderer renderer, float seconds)
    {
        var tint = Begin(renderer);
        var owner = renderer.GameObject;
        var glow = Math.Min(0.2f, seconds / 3f);
        var look = Tweens.Sequence(owner)
            .Append(renderer.TweenColor(EmberTint.WithAlpha(tint.Colour.A), glow));
        var flickers = Math.Max(2, (int)(seconds / 0.14f));
        var each = Math.Max(0.01f, (seconds - glow) / flickers);
        for (var k = 0; k < flickers; k++)
        {
            var high = 0.25f + (0.35f * (k % 3) / 2f);
            look.Append(renderer.TweenFlash(high, each * 0.4f));
            look.Append(renderer.TweenFlash(0.05f, each * 0.6f));
        }

        Finish(renderer, tint, look);
    }

    /// <summary>A bubble struck by lightning flashes white in sharp pulses for <paramref name="seconds"/>.</summary>
    public static void LightningFlash(SpriteRenderer renderer, float seconds)
    {
        var tint = Begin(renderer);
        var owner = renderer.GameObject;
        renderer.Color = LightningTint.WithAlpha(tint.Colour.A);
        var look = Tweens.Sequence(owner);
        const int pulses = 3;
        var each = Math.Max(0.01f, seconds / pulses);
        for (var k = 0; k < pulses; k++)
        {
            look.Append(renderer.TweenFlash(1f, each * 0.15f).SetEase(Ease.Linear));
            look.Append(renderer.TweenFlash(0.1f, each * 0.85f).SetEase(Ease.OutQuad));
        }

        Finish(renderer, tint, look);
    }

    /// <summary>A counter that was hit flashes white once: up in a quarter second, back in another.</summary>
    public static void HitFlash(SpriteRenderer renderer)
    {
        var tint = Begin(renderer);
        renderer.Flash = 0f;
        var look = Tweens.Sequence(renderer.GameObject)
            .Append(renderer.TweenFlash(1f, HitFlashHalf))
            .Append(renderer.TweenFlash(0f, HitFlashHalf));
        Finish(renderer, tint, look);
    }

    /// <summary>The same flash on a HUD picture: the shot counter's badge when a marble's ±1 arrives.</summary>
    public static void HitFlash(Image image)
    {
        var owner = image.GameObject;
        if (ImageFlashes.TryGetValue(image, out var running))
        {
            running.Kill();
        }

        image.Flash = 0f;
        var look = Tweens.Sequence(owner)
            .Append(Tweens.To(owner, () => image.Flash, f => image.Flash = f, 1f, HitFlashHalf))
            .Append(Tweens.To(owner, () => image.Flash, f => image.Flash = f, 0f, HitFlashHalf))
            .OnComplete(() =>
            {
                image.Flash = 0f;
                ImageFlashes.Remove(image);
            });
        ImageFlashes.AddOrUpdate(image, look);
    }

    private static void Count(string effect) => Counts[effect] = Played(effect) + 1;

    private static EffectLook LookOf(string effect) => EffectLooks.TryGet(effect, out var look) ? look : Fallback;

    /// <summary>An effect without a look of its own still shows something: the plain pop.</summary>
    private static readonly EffectLook Fallback = new(SoundNames.Pop)
    {
        Layers = [new EffectLayer(EffectPictures.Soft) { ScaleFrom = new Vector2(0.8f), ScaleTo = new Vector2(1.6f) }],
    };

    private static GameObject? Parent()
    {
        if (GameBoard.Instance?.EffectParent is { IsDestroyed: false } board)
        {
            return board;
        }

        return Stage is { IsDestroyed: false } stage ? stage : null;
    }

    private static void Sound(string name)
    {
        var now = Time.Elapsed;
        if (SoundTimes.TryGetValue(name, out var last) && now - last < SoundGap && now >= last)
        {
            return;
        }

        SoundTimes[name] = now;
        GameSound.Play(name);
    }

    /// <summary>A looping layer shown once: it swells a little and fades out.</summary>
    private static EffectLayer FadeOnce(EffectLayer loop) => loop with
    {
        ScaleTo = loop.ScaleFrom * 1.4f,
        Hold = 0.4f,
    };

    private static Sprite? PictureOf(EffectLayer layer, int frame, int colour) =>
        ArtRegistry.Current.TryGet(EffectLooks.PathOf(layer, frame, colour), out var sprite) ? sprite : null;

    private static void AddLayer(GameObject fx, EffectLayer layer, int colour, float seconds, float scale, int index)
    {
        if (PictureOf(layer, 1, colour) is not { } sprite)
        {
            return;
        }

        var obj = fx.CreateChild(layer.Picture);
        var scaleX = layer.AcrossBoard ? 1f / scale : 1f;
        var from = new Vector3(layer.ScaleFrom.X * scaleX, layer.ScaleFrom.Y, 1f);
        var to = new Vector3(layer.ScaleTo.X * scaleX, layer.ScaleTo.Y, 1f);
        var local = new Vector3(layer.Offset, -0.01f * index);
        obj.Transform.LocalPosition = local;
        if (layer.AcrossBoard)
        {
            var at = obj.Transform.Position;
            obj.Transform.Position = at with { X = 0f };
            local = obj.Transform.LocalPosition;
        }

        obj.Transform.LocalScale = from;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = EffectOrder + layer.Order;
        renderer.Additive = layer.Additive;
        var start = layer.Start * seconds;
        var length = Math.Max(0.02f, (layer.End - layer.Start) * seconds);
        var fadeIn = layer.FadeIn * length;
        var hold = layer.Hold * length;
        var shown = start <= 0f && fadeIn <= 0f;
        renderer.Color = layer.Tint.WithAlpha(shown ? layer.AlphaFrom : 0f);

        var look = Tweens.Sequence(obj);
        look.Insert(start, obj.Transform.TweenScale(to, length).SetEase(layer.Pop ? Ease.OutBack : Ease.OutQuad));
        if (fadeIn > 0f)
        {
            look.Insert(start, renderer.TweenFade(layer.AlphaFrom, fadeIn));
        }
        else if (!shown)
        {
            look.InsertCallback(start, () => renderer.Color = renderer.Color.WithAlpha(layer.AlphaFrom));
        }

        look.Insert(start + fadeIn + hold, renderer.TweenFade(layer.AlphaTo, Math.Max(0.01f, length - fadeIn - hold)).SetEase(Ease.InQuad));
        if (layer.Spin != 0f)
        {
            look.Insert(start, obj.Transform.TweenLocalRotate(layer.Spin, length).SetEase(Ease.Linear));
        }

        if (layer.Move != Vector2.Zero)
        {
            look.Insert(start, obj.Transform.TweenLocalMove(local + new Vector3(layer.Move, 0f), length).SetEase(Ease.OutQuart));
        }
    }

    private static void AddBurst(GameObject fx, EffectBurst burst, int colour, float seconds, float scale)
    {
        var delay = burst.At * seconds;
        var emitter = AddEmitter(fx, burst, colour, scale, seconds - delay);
        if (delay <= 0f)
        {
            emitter.Burst(burst.Count);
        }
        else
        {
            Tweens.DelayedCall(emitter.GameObject, delay, () => emitter.Burst(burst.Count));
        }
    }

    private static ParticleEmitter AddEmitter(GameObject parent, EffectBurst burst, int colour, float scale, float timeLeft)
    {
        var obj = parent.CreateChild(burst.Picture);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Emitting = false;
        emitter.Rate = 0f;
        if (ArtRegistry.Current.TryGet(EffectPictures.PathFor(burst.Picture), out var sprite))
        {
            emitter.Sprite = sprite;
        }

        emitter.SortingOrder = EffectOrder + 1;
        emitter.Additive = burst.Additive;
        emitter.MaxParticles = Math.Max(8, burst.Count);
        emitter.LifetimeMax = Math.Min(burst.LifeMax, Math.Max(0.05f, timeLeft));
        emitter.LifetimeMin = Math.Min(burst.LifeMin, emitter.LifetimeMax);
        emitter.SpeedMin = burst.SpeedMin * scale;
        emitter.SpeedMax = burst.SpeedMax * scale;
        emitter.Direction = burst.Direction;
        emitter.Spread = burst.Spread;
        emitter.SpawnRadius = burst.Radius * scale;
        emitter.Gravity = burst.Gravity * scale;
        emitter.SpinMin = -burst.SpinMax;
        emitter.SpinMax = burst.SpinMax;
        emitter.StartSize = burst.SizeFrom * scale;
        emitter.EndSize = burst.SizeTo * scale;
        if (burst.PerColour && colour is >= 1 and <= EffectPictures.DyeColours)
        {
            var c = ArtPalette.BasicColour(colour);
            emitter.StartColor = c;
            emitter.EndColor = c.WithAlpha(0f);
        }
        else
        {
            emitter.StartColor = burst.ColourFrom;
            emitter.EndColor = burst.ColourTo;
        }

        return emitter;
    }

    private static void AddLoops(GameObject obj, EffectLook look, int order)
    {
        var layers = look.Loop.Count > 0 ? look.Loop : look.Layers.Take(1).ToArray();
        foreach (var layer in layers)
        {
            var frames = Enumerable.Range(1, Math.Max(1, layer.Frames)).Select(f => PictureOf(layer, f, 0)).OfType<Sprite>().ToArray();
            if (frames.Length == 0)
            {
                continue;
            }

            var child = obj.CreateChild(layer.Picture, new Vector3(layer.Offset, 0f));
            child.Transform.LocalScale = new Vector3(layer.ScaleFrom, 1f);
            var renderer = child.AddComponent<SpriteRenderer>();
            renderer.Sprite = frames[0];
            renderer.SortingOrder = order + layer.Order;
            renderer.Additive = layer.Additive;
            renderer.Color = layer.Tint;
            if (frames.Length > 1 || layer.Spin != 0f || layer.Pulse != 0f)
            {
                child.AddComponent<EffectLoop>().Configure(renderer, frames, layer.Fps, layer.Spin, layer.Pulse, layer.ScaleFrom.X);
            }
        }
    }

    /// <summary>Starts a tint look: stops one already running and remembers the colour to go back to.</summary>
    private static Tint Begin(SpriteRenderer renderer)
    {
        if (Tints.TryGetValue(renderer, out var running))
        {
            running.Look?.Kill();
            return running;
        }

        var tint = new Tint(renderer.Color);
        Tints.AddOrUpdate(renderer, tint);
        return tint;
    }

    private static void Finish(SpriteRenderer renderer, Tint tint, Sequence look)
    {
        tint.Look = look;
        look.OnComplete(() =>
        {
            renderer.Color = tint.Colour;
            renderer.Flash = 0f;
            Tints.Remove(renderer);
        });
    }

    /// <summary>The colour a tinted picture goes back to, and the look running on it.</summary>
    private sealed class Tint(Color colour)
    {
        public Color Colour { get; } = colour;

        public Sequence? Look { get; set; }
    }
}

using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Keeps a look on a bubble moving: its frames flick, it turns and it breathes, in steps of a few a second
/// rather than every frame, so a board full of looks redraws only as often as they change.
/// </summary>
public sealed class EffectLoop : Component
{
    private Sprite[] frames = [];
    private SpriteRenderer? target;
    private float fps = 10f;
    private float spin;
    private float pulse;
    private float baseScale = 1f;
    private float elapsed;
    private int step = -1;

    public void Configure(SpriteRenderer renderer, Sprite[] pictures, float stepsPerSecond, float degreesPerSecond, float swell, float scale)
    {
        target = renderer;
        frames = pictures;
        fps = MathF.Max(1f, stepsPerSecond);
        spin = degreesPerSecond;
        pulse = swell;
        baseScale = scale;
        step = -1;
        elapsed = 0f;
        Apply(0);
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        var now = (int)(elapsed * fps);
        if (now != step)
        {
            Apply(now);
        }
    }

    private void Apply(int at)
    {
        step = at;
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (frames.Length > 1)
        {
            target.Sprite = frames[at % frames.Length];
        }

        var t = at / fps;
        if (spin != 0f)
        {
            Transform.LocalRotation = (t * spin) % 360f;
        }

        if (pulse != 0f)
        {
            var s = baseScale * (1f + (pulse * MathF.Sin(t * MathF.PI * 2f)));
            Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        }
    }
}

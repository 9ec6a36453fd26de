using BubbleBloom.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Texture = BubbleBloom.Engine.Rendering.Texture;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// GPU copies of the engine's textures, keyed by texture id and uploaded again when the version
/// moves. Greyscale and flash are baked into derived copies at a few quantised strengths, made only
/// when a frame asks for them, because DesktopGL offers no shader compiler at run time.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    /// <summary>Greyscale and flash strengths round to this many steps.</summary>
    public const int EffectSteps = 8;

    private const int TrimInterval = 600;

    private readonly GraphicsDevice device;
    private readonly Dictionary<int, Entry> entries = new();
    private readonly Dictionary<(int Id, int Grey, int Flash), Texture2D> derived = new();
    private byte[] scratch = [];
    private long frame;

    public GpuTextures(GraphicsDevice device)
    {
        this.device = device;
    }

    public int Count => entries.Count + derived.Count;

    public Texture2D Get(Texture texture, float greyscale, float flash)
    {
        if (!entries.TryGetValue(texture.Id, out var entry) || entry.Version != texture.Version)
        {
            DropDerived(texture.Id);
            entry?.Gpu.Dispose();
            entry = new Entry(Upload(texture, 0, 0), texture.Version);
            entries[texture.Id] = entry;
        }

        entry.LastUsed = frame;

        var grey = Step(greyscale);
        var white = Step(flash);
        if (grey == 0 && white == 0)
        {
            return entry.Gpu;
        }

        var key = (texture.Id, grey, white);
        if (!derived.TryGetValue(key, out var gpu))
        {
            gpu = Upload(texture, grey / (float)EffectSteps, white / (float)EffectSteps);
            derived[key] = gpu;
        }

        return gpu;
    }

    /// <summary>Ends a frame; every few seconds frees textures no recent frame has drawn (text of old strings, gone scenes).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % TrimInterval != 0)
        {
            return;
        }

        foreach (var (id, e) in entries.ToArray())
        {
            if (frame - e.LastUsed > TrimInterval)
            {
                e.Gpu.Dispose();
                entries.Remove(id);
                DropDerived(id);
            }
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            e.Gpu.Dispose();
        }

        foreach (var t in derived.Values)
        {
            t.Dispose();
        }

        entries.Clear();
        derived.Clear();
    }

    private static int Step(float amount) => (int)MathF.Round(Math.Clamp(amount, 0f, 1f) * EffectSteps);

    private void DropDerived(int id)
    {
        foreach (var key in derived.Keys.Where(k => k.Id == id).ToArray())
        {
            derived[key].Dispose();
            derived.Remove(key);
        }
    }

    /// <summary>Uploads premultiplied pixels, with greyscale then flash mixed in.</summary>
    private Texture2D Upload(Texture texture, float grey, float flash)
    {
        var src = texture.Pixels;
        if (scratch.Length < src.Length)
        {
            scratch = new byte[src.Length];
        }

        for (var i = 0; i < src.Length; i += 4)
        {
            float r = src[i], g = src[i + 1], b = src[i + 2];
            var a = src[i + 3] / 255f;
            if (grey > 0f)
            {
                var luma = (0.299f * r) + (0.587f * g) + (0.114f * b);
                r += (luma - r) * grey;
                g += (luma - g) * grey;
                b += (luma - b) * grey;
            }

            if (flash > 0f)
            {
                r += (255f - r) * flash;
                g += (255f - g) * flash;
                b += (255f - b) * flash;
            }

            scratch[i] = (byte)((r * a) + 0.5f);
            scratch[i + 1] = (byte)((g * a) + 0.5f);
            scratch[i + 2] = (byte)((b * a) + 0.5f);
            scratch[i + 3] = src[i + 3];
        }

        var gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        gpu.SetData(scratch, 0, src.Length);
        return gpu;
    }

    private sealed record Entry(Texture2D Gpu, int Version)
    {
        public long LastUsed { get; set; }
    }
}

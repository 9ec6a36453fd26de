using Microsoft.Xna.Framework.Graphics;
using Texture = BubbleBloom.Engine.Rendering.Texture;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// GPU copies of the engine's textures, keyed by texture id and uploaded again when the version
/// moves. Beside the picture itself a texture may get a grey copy and a white silhouette, made the
/// first time a frame greys or flashes it: DesktopGL has no shader compiler at run time, so those
/// effects are drawn as extra passes over these copies.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its GPU copies are freed.</summary>
    public const int TrimInterval = 600;

    private readonly GraphicsDevice device;
    private readonly Dictionary<int, Entry> entries = new();
    private byte[] scratch = [];
    private long frame;

    public GpuTextures(GraphicsDevice device)
    {
        this.device = device;
    }

    public enum Kind
    {
        Picture,
        Grey,
        White,
    }

    public Texture2D Get(Texture texture, Kind kind)
    {
        if (!entries.TryGetValue(texture.Id, out var entry) || entry.Version != texture.Version)
        {
            entry?.Dispose();
            entry = new Entry(texture.Version);
            entries[texture.Id] = entry;
        }

        entry.LastUsed = frame;
        return kind switch
        {
            Kind.Grey => entry.Grey ??= Upload(texture, kind),
            Kind.White => entry.White ??= Upload(texture, kind),
            _ => entry.Picture ??= Upload(texture, kind),
        };
    }

    /// <summary>Ends a frame; now and then frees the copies of textures no recent frame has drawn (old strings of text, gone scenes).</summary>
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
                e.Dispose();
                entries.Remove(id);
            }
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            e.Dispose();
        }

        entries.Clear();
    }

    /// <summary>Uploads premultiplied pixels: the picture, its grey value, or plain white, each under the picture's alpha.</summary>
    private Texture2D Upload(Texture texture, Kind kind)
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
            switch (kind)
            {
                case Kind.Grey:
                    r = g = b = (0.299f * r) + (0.587f * g) + (0.114f * b);
                    break;
                case Kind.White:
                    r = g = b = 255f;
                    break;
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

    private sealed class Entry(int version) : IDisposable
    {
        public int Version { get; } = version;

        public long LastUsed { get; set; }

        public Texture2D? Picture { get; set; }

        public Texture2D? Grey { get; set; }

        public Texture2D? White { get; set; }

        public void Dispose()
        {
            Picture?.Dispose();
            Grey?.Dispose();
            White?.Dispose();
        }
    }
}

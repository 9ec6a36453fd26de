using Microsoft.Xna.Framework.Graphics;
using Texture = BubbleBloom.Engine.Rendering.Texture;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// GPU copies of the engine's textures, keyed by texture id and uploaded again when the version
/// moves. Beside the picture itself a texture may get a grey copy and a white silhouette, made the
/// first time a frame greys or flashes it: DesktopGL has no shader compiler at run time, so those
/// effects are drawn as extra passes over these copies. Once the picture of a large texture is up, its CPU
/// pixels are packed on a worker thread: the GPU copy is what is drawn, and the few reads left (a pixel's
/// colour, a radial cut, a grey copy, an upload after a trim) read the packed bands.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its GPU copies are freed.</summary>
    public const int TrimInterval = 600;

    /// <summary>Pixels go up in bands of about this many bytes, so no copy of a whole atlas is kept on the CPU side.</summary>
    public const int BandBytes = 1 << 20;

    /// <summary>Textures of at least this many bytes have their CPU pixels packed once they are on the GPU.</summary>
    public const int PackBytes = 1 << 20;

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

    /// <summary>Bytes of every GPU copy held (what a software renderer keeps in the process's memory).</summary>
    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (var e in entries.Values)
            {
                sum += e.Bytes;
            }

            return sum;
        }
    }

    public int Count => entries.Count;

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
            _ => entry.Picture ??= UploadPicture(texture),
        };
    }

    /// <summary>Packs the CPU pixels of large textures once they are up.</summary>
    public PixelPacker Packer { get; } = new();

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

    private Texture2D UploadPicture(Texture texture)
    {
        var gpu = Upload(texture, Kind.Picture);
        if ((long)texture.Width * texture.Height * 4 >= PackBytes && !texture.IsPacked)
        {
            Packer.Queue(texture);
        }

        return gpu;
    }

    /// <summary>
    /// Uploads premultiplied pixels: the picture, its grey value, or plain white, each under the picture's
    /// alpha. They are converted and sent a band of rows at a time through one small buffer.
    /// </summary>
    private Texture2D Upload(Texture texture, Kind kind)
    {
        var rowBytes = texture.Width * 4;
        var rows = Math.Clamp(BandBytes / rowBytes, 1, texture.Height);
        if (scratch.Length < rows * rowBytes)
        {
            scratch = new byte[rows * rowBytes];
        }

        var gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        for (var top = 0; top < texture.Height; top += rows)
        {
            var band = Math.Min(rows, texture.Height - top);
            texture.CopyRows(top, band, scratch);
            Premultiply(band * rowBytes, kind);
            gpu.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, top, texture.Width, band), scratch, 0, band * rowBytes);
        }

        return gpu;
    }

    private void Premultiply(int length, Kind kind)
    {
        for (var i = 0; i < length; i += 4)
        {
            int r = scratch[i], g = scratch[i + 1], b = scratch[i + 2], a = scratch[i + 3];
            switch (kind)
            {
                case Kind.Grey:
                    r = g = b = ((299 * r) + (587 * g) + (114 * b) + 500) / 1000;
                    break;
                case Kind.White:
                    r = g = b = 255;
                    break;
            }

            scratch[i] = (byte)(((r * a) + 127) / 255);
            scratch[i + 1] = (byte)(((g * a) + 127) / 255);
            scratch[i + 2] = (byte)(((b * a) + 127) / 255);
            scratch[i + 3] = (byte)a;
        }
    }

    private sealed class Entry(int version) : IDisposable
    {
        public int Version { get; } = version;

        public long LastUsed { get; set; }

        public Texture2D? Picture { get; set; }

        public Texture2D? Grey { get; set; }

        public Texture2D? White { get; set; }

        public long Bytes => Size(Picture) + Size(Grey) + Size(White);

        private static long Size(Texture2D? t) => t is null ? 0 : (long)t.Width * t.Height * 4;

        public void Dispose()
        {
            Picture?.Dispose();
            Grey?.Dispose();
            White?.Dispose();
        }
    }
}

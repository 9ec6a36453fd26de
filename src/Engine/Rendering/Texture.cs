namespace BubbleBloom.Engine.Rendering;

/// <summary>
/// CPU-side RGBA pixels (straight alpha, row 0 at the top). <see cref="Version"/> grows on every
/// change so the host knows to upload again; rules that read a pixel work headless. A host that keeps
/// its own copy of a large picture may <see cref="Pack"/> this one: reads still work, from the packed bands.
/// </summary>
public sealed class Texture
{
    private static int nextId;

    private readonly Lock gate = new();
    private byte[]? pixels;
    private PackedPixels? packed;
    private bool handedOut;

    public Texture(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} is empty");
        }

        Width = width;
        Height = height;
        Name = name;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' expects {width * height * 4} bytes, got {pixels.Length}", nameof(rgba));
        }

        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// RGBA bytes, row-major from the top row. Whoever takes them may write to them later, so a packed texture
    /// is unpacked for good and a texture whose bytes were taken is never packed.
    /// </summary>
    public byte[] Pixels
    {
        get
        {
            lock (gate)
            {
                if (pixels is null)
                {
                    pixels = packed!.Unpack();
                    packed = null;
                }

                handedOut = true;
                return pixels;
            }
        }
    }

    public int Version { get; private set; }

    /// <summary>Whether the pixels are held packed.</summary>
    public bool IsPacked
    {
        get
        {
            lock (gate)
            {
                return packed is not null;
            }
        }
    }

    public Color GetPixel(int x, int y)
    {
        Span<byte> rgba = stackalloc byte[4];
        lock (gate)
        {
            if (pixels is { } raw)
            {
                raw.AsSpan(((y * Width) + x) * 4, 4).CopyTo(rgba);
            }
            else
            {
                Span<byte> row = Width <= 1024 ? stackalloc byte[Width * 4] : new byte[Width * 4];
                packed!.CopyRows(y, 1, row);
                row.Slice(x * 4, 4).CopyTo(rgba);
            }
        }

        return Color.FromBytes(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    /// <summary>Copies <paramref name="count"/> whole rows from <paramref name="top"/>, packed or not, without unpacking the texture.</summary>
    public void CopyRows(int top, int count, Span<byte> destination)
    {
        if (top < 0 || count < 0 || top + count > Height || destination.Length < count * Width * 4)
        {
            throw new ArgumentOutOfRangeException(nameof(count), $"Rows {top} to {top + count} of texture '{Name}' ({Width}x{Height})");
        }

        lock (gate)
        {
            if (pixels is { } raw)
            {
                raw.AsSpan(top * Width * 4, count * Width * 4).CopyTo(destination);
            }
            else
            {
                packed!.CopyRows(top, count, destination);
            }
        }
    }

    /// <summary>
    /// Deflates the pixels, for a host that holds its own copy of the picture and reads this one seldom.
    /// A texture whose <see cref="Pixels"/> were taken stays unpacked. Safe to call from a worker thread.
    /// </summary>
    /// <returns>The bytes let go.</returns>
    public long Pack()
    {
        byte[]? raw;
        int version;
        lock (gate)
        {
            raw = pixels;
            version = Version;
            if (raw is null || handedOut)
            {
                return 0;
            }
        }

        // Deflated outside the lock so the drawing thread can read meanwhile.
        var made = PackedPixels.Pack(raw, Width, Height);
        lock (gate)
        {
            if (pixels != raw || Version != version || handedOut)
            {
                return 0;
            }

            packed = made;
            pixels = null;
            return raw.Length - made.Bytes;
        }
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = ((y * Width) + x) * 4;
        var raw = Pixels;
        raw[i] = ToByte(c.R);
        raw[i + 1] = ToByte(c.G);
        raw[i + 2] = ToByte(c.B);
        raw[i + 3] = ToByte(c.A);
        MarkChanged();
    }

    /// <summary>Call after writing <see cref="Pixels"/> directly.</summary>
    public void MarkChanged()
    {
        Version++;
        FrameChanges.Mark();
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

using System.IO.Compression;

namespace BubbleBloom.Engine.Rendering;

/// <summary>
/// A texture's pixels deflated in bands of rows, so one pixel or a few rows can be read back without
/// unpacking the whole picture. The last band read is kept, as reads tend to come in runs.
/// </summary>
internal sealed class PackedPixels
{
    /// <summary>About this many bytes of pixels go into one band.</summary>
    public const int BandBytes = 64 * 1024;

    private readonly byte[][] bands;
    private readonly int rowBytes;
    private readonly int bandRows;
    private readonly int height;
    private int openBand = -1;
    private byte[] open = [];

    private PackedPixels(byte[][] bands, int rowBytes, int bandRows, int height)
    {
        this.bands = bands;
        this.rowBytes = rowBytes;
        this.bandRows = bandRows;
        this.height = height;
    }

    /// <summary>Bytes held, packed.</summary>
    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (var band in bands)
            {
                sum += band.Length;
            }

            return sum;
        }
    }

    public static PackedPixels Pack(byte[] pixels, int width, int height)
    {
        var rowBytes = width * 4;
        var bandRows = Math.Clamp(BandBytes / rowBytes, 1, height);
        var bands = new byte[(height + bandRows - 1) / bandRows][];
        for (var i = 0; i < bands.Length; i++)
        {
            var top = i * bandRows;
            var rows = Math.Min(bandRows, height - top);
            using var packed = new MemoryStream();
            using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                deflate.Write(pixels, top * rowBytes, rows * rowBytes);
            }

            bands[i] = packed.ToArray();
        }

        return new PackedPixels(bands, rowBytes, bandRows, height);
    }

    /// <summary>Every pixel, unpacked into a new array.</summary>
    public byte[] Unpack()
    {
        var pixels = new byte[rowBytes * height];
        CopyRows(0, height, pixels);
        return pixels;
    }

    /// <summary>Rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="count"/> into <paramref name="destination"/>.</summary>
    public void CopyRows(int top, int count, Span<byte> destination)
    {
        var done = 0;
        while (done < count)
        {
            var row = top + done;
            var band = Band(row / bandRows);
            var first = row % bandRows;
            var rows = Math.Min(count - done, (band.Length / rowBytes) - first);
            band.AsSpan(first * rowBytes, rows * rowBytes).CopyTo(destination[(done * rowBytes)..]);
            done += rows;
        }
    }

    private byte[] Band(int index)
    {
        if (index == openBand)
        {
            return open;
        }

        var rows = Math.Min(bandRows, height - (index * bandRows));
        var bytes = new byte[rows * rowBytes];
        using (var deflate = new DeflateStream(new MemoryStream(bands[index]), CompressionMode.Decompress))
        {
            deflate.ReadExactly(bytes);
        }

        open = bytes;
        openBand = index;
        return bytes;
    }
}

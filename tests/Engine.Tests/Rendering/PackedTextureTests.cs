/*
 * Checks that a packed texture gives back the same pixels as an unpacked one, and when packing is
 * refused. Pack returns a positive number when it packs and 0 when it declines. Reading through
 * GetPixel or CopyRows leaves the texture packed, while taking Pixels or calling SetPixel unpacks
 * it for good.
 */
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Engine.Tests.Rendering;

public class PackedTextureTests
{
    /// <summary>Bytes that differ from pixel to pixel and row to row, with some see-through runs that pack well.</summary>
    private static byte[] Picture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            var pixel = i / 4;
            // Every seventh pixel is four zero bytes; the others take bits 24 to 31 of the
            // product. For i = 4 the shifted product is 632, which the cast cuts to 120.
            rgba[i] = (pixel % 7) == 0 ? (byte)0 : (byte)((i * 2654435761u) >> 24);
        }

        return rgba;
    }

    // Narrow (many rows to a band), a band that ends mid-texture, and rows wider than a band.
    [Theory]
    [InlineData(64, 300)]
    [InlineData(700, 97)]
    [InlineData(20000, 5)]
    public void APackedTextureReadsBackEveryByte(int width, int height)
    {
        var original = Picture(width, height);
        // The clone keeps the expected bytes apart from the array handed to the texture.
        var texture = new Texture(width, height, (byte[])original.Clone());
        Assert.True(texture.Pack() > 0);
        Assert.True(texture.IsPacked);

        foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (width / 2, height / 2), (width - 1, height - 1), (3, height - 1) })
        {
            var i = ((y * width) + x) * 4;
            Assert.Equal(Color.FromBytes(original[i], original[i + 1], original[i + 2], original[i + 3]), texture.GetPixel(x, y));
        }

        // Covers the whole picture, all but its first and last rows, the last row alone, and a
        // stretch from a third of the way down.
        foreach (var (top, count) in new[] { (0, height), (1, height - 2), (height - 1, 1), (height / 3, height / 2) })
        {
            var rows = new byte[count * width * 4];
            texture.CopyRows(top, count, rows);
            Assert.True(original.AsSpan(top * width * 4, rows.Length).SequenceEqual(rows), $"rows {top} to {top + count}");
        }

        // The order matters: the reads above must leave the texture packed, and taking Pixels next
        // unpacks it.
        Assert.True(texture.IsPacked);
        Assert.Equal(original, texture.Pixels);
        Assert.False(texture.IsPacked);
    }

    [Fact]
    public void ARadialCutOfAPackedPictureMatchesTheCutOfTheSamePictureUnpacked()
    {
        var region = new RectInt(37, 51, 90, 70);
        var plain = new Texture(300, 200, Picture(300, 200));
        var packed = new Texture(300, 200, Picture(300, 200));
        packed.Pack();

        var expected = RadialFillCache.Get(new Sprite(plain, region), 0.37f, clockwise: true);
        var cut = RadialFillCache.Get(new Sprite(packed, region), 0.37f, clockwise: true);

        Assert.Equal(expected.Pixels, cut.Pixels);
        Assert.True(packed.IsPacked);
    }

    [Fact]
    public void ATextureOnceUnpackedForAWriterIsNotPackedAgain()
    {
        var texture = new Texture(300, 300, Picture(300, 300));
        texture.Pack();
        texture.SetPixel(5, 5, Color.White);

        Assert.Equal(0, texture.Pack());
        Assert.False(texture.IsPacked);
        Assert.Equal(Color.White, texture.GetPixel(5, 5));
    }

    [Fact]
    public void ATextureWhoseBytesWereTakenIsNotPacked()
    {
        // A writer may hold the array and write later: packing then would keep the old picture.
        var texture = new Texture(300, 300, Picture(300, 300));
        // Taking the array is enough to rule out packing, even before a byte is written.
        var raw = texture.Pixels;

        Assert.Equal(0, texture.Pack());
        raw[0] = 1;
        raw[1] = 2;
        raw[2] = 3;
        raw[3] = 4;
        texture.MarkChanged();
        Assert.Equal(Color.FromBytes(1, 2, 3, 4), texture.GetPixel(0, 0));
    }

    [Fact]
    public void ReadingRowsOutsideTheTextureIsRefused()
    {
        var texture = new Texture(10, 10);
        // Rows 5 to 10 run one past the last row, though the buffer is large enough.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.CopyRows(5, 6, new byte[6 * 40]));
        // Here the rows exist, but 40 bytes hold just one row of ten pixels.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.CopyRows(0, 2, new byte[40]));
    }
}

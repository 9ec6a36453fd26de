/*
 * Checks that textures handed to a PixelPacker one after another all end up packed with their
 * bytes intact. Random-looking pictures of three sizes are queued, a pixel is read while packing
 * may still be running, and after WaitIdle each texture's rows are compared with bytes kept aside.
 */
using BubbleBloom.Desktop.Window;
using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Desktop.Tests.Window;

public sealed class PixelPackerTests
{
    [Fact]
    public void QueuedTexturesArePackedInTurnAndKeepEveryPixel()
    {
        var pictures = new[] { (1024, 300), (700, 500), (2048, 1300) }
            .Select(size =>
            {
                var rgba = new byte[size.Item1 * size.Item2 * 4];
                for (var i = 0; i < rgba.Length; i++)
                {
                    // The shift changes the pattern every 2048 bytes. Multiplying alone repeats
                    // every 256 bytes, so neighbouring rows would match.
                    rgba[i] = (byte)((i * 31) ^ (i >> 11));
                }

                return (Texture: new Texture(size.Item1, size.Item2, (byte[])rgba.Clone()), Bytes: rgba);
            })
            .ToList();
        var packer = new PixelPacker();

        foreach (var (texture, _) in pictures)
        {
            packer.Queue(texture);
        }

        // The drawing thread may read while the worker packs.
        Assert.Equal(pictures[2].Texture.GetPixel(2047, 1299), Color.FromBytes(pictures[2].Bytes[^4], pictures[2].Bytes[^3], pictures[2].Bytes[^2], pictures[2].Bytes[^1]));
        packer.WaitIdle();

        foreach (var (texture, bytes) in pictures)
        {
            Assert.True(texture.IsPacked, texture.Name);
            var rows = new byte[bytes.Length];
            texture.CopyRows(0, texture.Height, rows);
            Assert.Equal(bytes, rows);
        }
    }
}

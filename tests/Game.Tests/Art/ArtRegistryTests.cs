using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Tests.Art;

public sealed class ArtRegistryTests
{
    private static readonly ArtRegistry Reference = ArtRegistry.For(new ArtSettings());

    [Fact]
    public void Every_sprite_shows_something_and_the_sheet_is_written()
    {
        foreach (var path in Reference.Paths)
        {
            var sprite = Reference.Get(path);
            var r = sprite.Region;
            var opaque = 0;
            for (var y = r.Y; y < r.Y + r.Height; y++)
            {
                for (var x = r.X; x < r.X + r.Width; x++)
                {
                    opaque += sprite.Texture.Pixels[(((y * sprite.Texture.Width) + x) * 4) + 3] > 128 ? 1 : 0;
                }
            }

            Assert.True(opaque > r.Width * r.Height / 20, $"{path} is nearly empty ({opaque} opaque pixels)");
        }

        var file = Path.Combine(Path.GetTempPath(), "bubblebloom-art.png");
        ContactSheet.Write(Reference, file);
        Assert.True(new FileInfo(file).Length > 0);
    }
}

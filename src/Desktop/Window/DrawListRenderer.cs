using BubbleBloom.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// Draws a <see cref="DrawList"/> with SpriteBatch into the letterboxed viewport. A batch runs
/// until the clip rectangle or the blend mode changes.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private static readonly BlendState PremultipliedAdditive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    private static readonly RasterizerState Scissored = new()
    {
        // A negative scale mirrors the quad and so turns its winding around.
        CullMode = CullMode.None,
        ScissorTestEnable = true,
    };

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly GpuTextures textures;

    public DrawListRenderer(GraphicsDevice device)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        textures = new GpuTextures(device);
    }

    public static XnaColor ToXna(Engine.Rendering.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>Draws the list into <paramref name="viewport"/> (back-buffer pixels), which the caller has cleared.</summary>
    public void Draw(DrawList list, Rectangle viewport)
    {
        device.Viewport = new Viewport(viewport);
        var open = false;
        RectInt? clip = null;
        var additive = false;
        foreach (var item in list.Items)
        {
            if (!open || item.Clip != clip || item.Additive != additive)
            {
                if (open)
                {
                    batch.End();
                }

                clip = item.Clip;
                additive = item.Additive;
                device.ScissorRectangle = Scissor(clip, viewport);
                batch.Begin(SpriteSortMode.Deferred, additive ? PremultipliedAdditive : BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Scissored);
                open = true;
            }

            var s = item.Source;
            batch.Draw(
                textures.Get(item.Texture, item.Greyscale, item.Flash),
                new Vector2(item.Position.X, item.Position.Y),
                new Rectangle(s.X, s.Y, s.Width, s.Height),
                ToXna(item.Tint),
                item.Rotation,
                new Vector2(item.Origin.X, item.Origin.Y),
                new Vector2(item.Scale.X, item.Scale.Y),
                SpriteEffects.None,
                0f);
        }

        if (open)
        {
            batch.End();
        }

        textures.EndFrame();
    }

    public void Dispose()
    {
        textures.Dispose();
        batch.Dispose();
    }

    /// <summary>The clip in back-buffer pixels, never outside the viewport.</summary>
    private static Rectangle Scissor(RectInt? clip, Rectangle viewport)
    {
        if (clip is not { } c)
        {
            return viewport;
        }

        var r = new Rectangle(viewport.X + c.X, viewport.Y + c.Y, c.Width, c.Height);
        return Rectangle.Intersect(r, viewport);
    }
}

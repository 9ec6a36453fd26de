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

    /// <summary>The GPU copies of the textures drawn.</summary>
    public GpuTextures Textures => textures;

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

            DrawOne(item);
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

    /// <summary>
    /// One item as up to three passes that add up to the engine's rule: the picture weighted by
    /// (1 - grey)(1 - flash), its grey copy by grey (1 - flash) and its white silhouette by flash. The
    /// extra passes carry zero alpha, so they add colour without covering what lies beneath twice.
    /// </summary>
    private void DrawOne(in DrawItem item)
    {
        var grey = Math.Clamp(item.Greyscale, 0f, 1f);
        var flash = Math.Clamp(item.Flash, 0f, 1f);
        var t = item.Tint;
        var a = Math.Clamp(t.A, 0f, 1f);
        var r = Math.Clamp(t.R, 0f, 1f) * a;
        var g = Math.Clamp(t.G, 0f, 1f) * a;
        var b = Math.Clamp(t.B, 0f, 1f) * a;
        var keep = (1f - grey) * (1f - flash);
        Pass(item, GpuTextures.Kind.Picture, new XnaColor(r * keep, g * keep, b * keep, a));
        if (grey > 0f)
        {
            var k = grey * (1f - flash);
            Pass(item, GpuTextures.Kind.Grey, new XnaColor(r * k, g * k, b * k, 0f));
        }

        if (flash > 0f)
        {
            var w = flash * a;
            Pass(item, GpuTextures.Kind.White, new XnaColor(w, w, w, 0f));
        }
    }

    private void Pass(in DrawItem item, GpuTextures.Kind kind, XnaColor color)
    {
        var s = item.Source;
        batch.Draw(
            textures.Get(item.Texture, kind),
            new Vector2(item.Position.X, item.Position.Y),
            new Rectangle(s.X, s.Y, s.Width, s.Height),
            color,
            item.Rotation,
            new Vector2(item.Origin.X, item.Origin.Y),
            new Vector2(item.Scale.X, item.Scale.Y),
            SpriteEffects.None,
            0f);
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

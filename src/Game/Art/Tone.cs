using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The three shades a round thing is lit with: lit side, body and shadow side.</summary>
internal readonly record struct Tone(SKColor Light, SKColor Base, SKColor Dark)
{
    public static Tone FromHex(string light, string body, string dark) =>
        new(SKColor.Parse(light), SKColor.Parse(body), SKColor.Parse(dark));
}

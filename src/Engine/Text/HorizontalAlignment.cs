/*
 * Names three horizontal placements; an unset field of this type means Left.
 */
namespace BubbleBloom.Engine.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

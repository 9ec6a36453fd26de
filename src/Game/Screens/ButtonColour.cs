namespace BubbleBloom.Game.Screens;

/// <summary>The painted button faces: green for the main action, blue for choices, orange for buying.</summary>
public enum ButtonColour
{
    Green,
    Blue,
    Orange,
}

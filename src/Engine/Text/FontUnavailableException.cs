namespace BubbleBloom.Engine.Text;

/// <summary>No usable font: the message says how to install one or name one.</summary>
public sealed class FontUnavailableException(string message) : Exception(message);

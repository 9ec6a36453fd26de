namespace BubbleBloom.Desktop;

/// <summary>The command line asked for something the program does not understand.</summary>
public sealed class UsageException(string message) : Exception(message);

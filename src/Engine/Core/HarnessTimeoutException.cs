namespace BubbleBloom.Engine.Core;

/// <summary>A harness condition did not hold within its frame cap.</summary>
public sealed class HarnessTimeoutException(string message) : Exception(message);

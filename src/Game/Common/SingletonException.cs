namespace BubbleBloom.Game.Common;

/// <summary>A second instance of a <see cref="Singleton{T}"/> was constructed.</summary>
public sealed class SingletonException(string message) : Exception(message);

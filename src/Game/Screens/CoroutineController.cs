namespace BubbleBloom.Game.Screens;

/// <summary>The persistent host of routines that must outlive a screen or a scene (screen loading).</summary>
public sealed class CoroutineController : PersistentSingleton<CoroutineController>
{
}

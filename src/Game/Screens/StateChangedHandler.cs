namespace BubbleBloom.Game.Screens;

/// <summary>A screen's state changed from <paramref name="oldState"/> to <paramref name="newState"/>.</summary>
public delegate void StateChangedHandler(object sender, ScreenState newState, ScreenState oldState);

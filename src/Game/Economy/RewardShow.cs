using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Economy;

/// <summary>One granted item for the reward pop-up: its reward id, the count and the object it shows over.</summary>
public readonly record struct RewardShow(int Id, int Count, GameObject? Anchor);

namespace BubbleBloom.Game.Economy;

/// <summary>One lives offer of the China build's lives shop.</summary>
public sealed record LivesOffer(string Id, int Icon, int Lives, int Diamonds, int OldDiamonds);

namespace BubbleBloom.Game.Economy;

/// <summary>A gift pack sold for diamonds: its table and row, the items (reward id, count), the price and its picture.</summary>
public sealed record PackOffer(string Table, string Id, IReadOnlyList<(int Id, int Count)> Items, int Diamonds, int Icon);

namespace BubbleBloom.Game.Flower;

/// <summary>
/// One fortune card of "hua1": the growth it adds to every tick, the weight it adds to the rarest flower's draw,
/// and five chances (percent) of a first-draw-of-the-day gift.
/// </summary>
public sealed record FortuneCard(int Id, string NameKey, float GrowthBonus, int RareFlowerBonus, IReadOnlyList<int> GiftChances, IReadOnlyList<(int Id, int Count)> Gifts);

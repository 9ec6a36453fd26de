namespace BubbleBloom.Game.Flower;

/// <summary>Water or nutrient: the keys of its stock, what the flower absorbed, its tick clock and its double steps.</summary>
public sealed record FlowerStock(string Name, int RewardId, string StockKey, string AbsorbedKey, string ClockKey, string DoublesKey)
{
    public static readonly FlowerStock Water = new("water", 14, FlowerKeys.WaterStock, FlowerKeys.WaterAbsorbed, FlowerKeys.WaterClock, FlowerKeys.WaterDoubles);

    public static readonly FlowerStock Feed = new("feed", 15, FlowerKeys.FeedStock, FlowerKeys.FeedAbsorbed, FlowerKeys.FeedClock, FlowerKeys.FeedDoubles);

    public int Target(FlowerKind kind) => this == Water ? kind.WaterTarget : kind.FeedTarget;

    public int Start(FlowerKind kind) => this == Water ? kind.StartWater : kind.StartFeed;
}

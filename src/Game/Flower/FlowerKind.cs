namespace BubbleBloom.Game.Flower;

/// <summary>
/// One flower of "hua2": growth per tick, the water, nutrient and health it grows toward, what it starts with,
/// its draw weight and the three stage rewards ("item|count|chance" entries joined by "F").
/// </summary>
public sealed record FlowerKind(
    int Id,
    string NameKey,
    float Growth,
    int WaterTarget,
    int FeedTarget,
    int HealthTarget,
    int StartWater,
    int StartFeed,
    int StartHealth,
    int Weight,
    IReadOnlyList<string> StageRewards);

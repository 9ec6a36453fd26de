/*
 * Publishes the flower garden's state as the "flower" section of the automation report. Register
 * hands the Flower method itself to Automation, and each call of it reads the current values from
 * UserManager, FlowerGarden and FlowerGame. Nothing is cached here.
 */
using System.Text.Json.Serialization;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Flower;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Scenes;

/// <summary>What automation sees of the flower game, in every scene.</summary>
public static class FlowerReport
{
    /// <summary>
    /// The attributes fix the JSON key names, so renaming a property here leaves the report's keys
    /// unchanged.
    /// </summary>
    public sealed record FlowerEntry(
        [property: JsonPropertyName("open")] long Open,
        [property: JsonPropertyName("id")] int Id,
        [property: JsonPropertyName("card")] int Card,
        [property: JsonPropertyName("stage")] int Stage,
        [property: JsonPropertyName("collected")] int Collected,
        [property: JsonPropertyName("water")] int Water,
        [property: JsonPropertyName("feed")] int Feed,
        [property: JsonPropertyName("waterAbsorbed")] int WaterAbsorbed,
        [property: JsonPropertyName("feedAbsorbed")] int FeedAbsorbed,
        [property: JsonPropertyName("health")] int Health,
        [property: JsonPropertyName("pest")] bool Pest,
        [property: JsonPropertyName("pestsToday")] int PestsToday,
        [property: JsonPropertyName("flowerCoins")] int FlowerCoins,
        [property: JsonPropertyName("guide")] int Guide);

    public static void Register() => Automation.RegisterSection("flower", Flower);

    /// <summary>
    /// The arguments are positional and many neighbours are ints, so a swapped pair would still
    /// compile and report wrong numbers; keep them in the record's order. Guide is 0 when there is
    /// no live FlowerGame, as in other scenes.
    /// </summary>
    public static FlowerEntry Flower() => new(
        UserManager.Instance.FlowerEventSecondsLeft(),
        FlowerGarden.FlowerId,
        FlowerGarden.Card,
        FlowerGarden.Stage,
        FlowerGarden.StagesCollected,
        FlowerGarden.StockOf(FlowerStock.Water),
        FlowerGarden.StockOf(FlowerStock.Feed),
        FlowerGarden.AbsorbedOf(FlowerStock.Water),
        FlowerGarden.AbsorbedOf(FlowerStock.Feed),
        FlowerGarden.Health,
        FlowerGarden.PestPresent,
        FlowerGarden.PestsToday,
        UserManager.Instance.GetFlowerCoins(),
        FlowerGame.Instance is { IsDestroyed: false } game ? game.Guide : 0);
}

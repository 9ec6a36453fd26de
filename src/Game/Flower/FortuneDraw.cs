using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Flower;

/// <summary>
/// Drawing a fortune card: the card sets the flower's growth bonus, the day's first draw may bring gifts, and an
/// empty pot gets a seed drawn with the card's bonus toward the rarest flower.
/// </summary>
public static class FortuneDraw
{
    public static bool DrawnToday => DataManager.GetUserInt(FlowerKeys.DrawOnDay + Util.Today()) == 1;

    /// <summary>
    /// The card a roll of 1–100 gives: under 10 card 1, under 20 card 2, under 70 card 3; from 70 up card 1 again,
    /// the weakest, so the most common rolls never give more than the rare ones.
    /// </summary>
    public static int CardFor(int roll) => roll switch
    {
        < 10 => 1,
        < 20 => 2,
        < 70 => 3,
        _ => 1,
    };

    /// <summary>Draws a card and returns it with the gifts granted; null when the card table lacks the card.</summary>
    public static (FortuneCard Card, List<(int Id, int Count)> Gifts)? Draw()
    {
        if (!FlowerBook.Cards.TryGetValue(CardFor(GameRandom.Range(1, 101)), out var card))
        {
            return null;
        }

        using var scope = PlayerStore.Instance.BeginTransaction();
        DataManager.SaveUserData(FlowerKeys.Card, card.Id);
        DataManager.SaveUserData(FlowerKeys.CardGrowth, card.GrowthBonus);
        var gifts = new List<(int, int)>();
        if (!DrawnToday)
        {
            for (var k = 0; k < card.Gifts.Count; k++)
            {
                var (id, count) = card.Gifts[k];
                if (GameRandom.Range(1, 101) <= card.GiftChances[k] && Rewards.Grant(id, count, show: false, sendType: "flower", localId: "card"))
                {
                    gifts.Add((id, count));
                }
            }
        }

        DataManager.SaveUserData(FlowerKeys.DrawOnDay + Util.Today(), 1);
        var flower = FlowerGarden.PickFlower(card.RareFlowerBonus);
        if (DataManager.GetUserInt(FlowerKeys.FirstDraw) == 0)
        {
            DataManager.SaveUserData(FlowerKeys.FirstDraw, 1);
        }

        if (FlowerGarden.Flower is null && flower is not null)
        {
            FlowerGarden.Plant(flower);
        }

        scope.Complete();
        return (card, gifts);
    }
}

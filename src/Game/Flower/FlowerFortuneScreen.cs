/*
 * Runs one fortune pick: the three card buttons lead to Pick, which asks FortuneDraw for the
 * result, turns the tapped card to that face, dims the other two and lists the gifts. The slot
 * isn't passed to the draw, so it decides only where the result appears. Drawn blocks a second
 * pick, and planted carries the outcome to OnRelease, which reports it to the garden.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Flower;

/// <summary>The fortune cards: three face down, one pick turns over the card drawn and shows the day's gifts.</summary>
public sealed class FlowerFortuneScreen : BaseScreen
{
    public const float FlipSeconds = 0.18f;

    /// <summary>
    /// True when the pot was empty before the draw and held a flower after it; stays false without
    /// a pick.
    /// </summary>
    private bool planted;

    public override ScreenType GetScreenType() => ScreenType.FlowerFortune;

    /// <summary>The card drawn on this opening, null before a pick.</summary>
    public FortuneCard? Drawn { get; private set; }

    protected override void OnStart()
    {
        DailyWidgets.SetText(Transform, "Panel/Title", ScreenHelper.GetText("HuaCardTitle"));
        DailyWidgets.SetText(Transform, "Panel/Tip", ScreenHelper.GetText("HuaCardTip"));
        DailyWidgets.SetText(Transform, "Panel/Result", string.Empty);
        DailyWidgets.ShowItems(Transform.Find("Panel")!, []);
        Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Close(CloseOptions.None));
        for (var k = 1; k <= 3; k++)
        {
            // The lambda needs its own copy: a for variable is shared, so each handler would
            // otherwise see 4 after the loop.
            var slot = k;
            Card(k).GetComponent<Button>()!.OnClick.AddListener(() => Pick(slot));
        }

        State = ScreenState.Ready;
    }

    protected override void OnRelease()
    {
        FlowerGame.Instance?.CardDrawn(planted);
        base.OnRelease();
    }

    private void Pick(int slot)
    {
        if (Drawn is not null || !ScreenHelper.ButtonsEnabled)
        {
            return;
        }

        // Read before the draw, because the draw itself can fill the pot.
        var empty = FlowerGarden.Flower is null;
        if (FortuneDraw.Draw() is not { } result)
        {
            return;
        }

        Drawn = result.Card;
        planted = empty && FlowerGarden.Flower is not null;
        GameSound.Play(SoundNames.CardFlip);
        var card = Card(slot);
        // The card narrows to zero width, changes its face while edge-on, then widens again, so
        // the swap isn't seen.
        card.Transform.TweenScale(new Vector3(0f, 1.08f, 1f), FlipSeconds).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            card.GetComponent<Image>()!.Sprite = FlowerPainter.CardFace(result.Card.Id);
            card.Transform.TweenScale(Vector3.One, FlipSeconds).SetEase(Ease.OutBack);
        });
        for (var k = 1; k <= 3; k++)
        {
            if (k != slot)
            {
                Card(k).GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.45f);
            }
        }

        // The sign is explicit: 1.5 gives "+1.5", -2 gives "-2" and 0 gives "0".
        var bonus = result.Card.GrowthBonus.ToString("+0.#;-0.#;0", CultureInfo.InvariantCulture);
        DailyWidgets.SetText(Transform, "Panel/Result", ScreenHelper.GetText(result.Card.NameKey) + " · " + ScreenHelper.GetText("HuaCardGrowth") + " " + bonus);
        DailyWidgets.ShowItems(Transform.Find("Panel")!, result.Gifts);
    }

    private GameObject Card(int k) => Transform.Find("Panel/Card" + k.ToString(CultureInfo.InvariantCulture))!.GameObject;
}

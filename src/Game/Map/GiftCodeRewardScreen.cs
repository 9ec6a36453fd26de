/*
 * Shows what the last redeemed gift code gave. GiftCodePanel.Submit redeems the code and stores it
 * in LastCode before opening this screen, and OnStart reads it from there to fill the texts and
 * item slots, then wires both buttons to close.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>What the gift code just redeemed gave, with its thank-you text.</summary>
public sealed class GiftCodeRewardScreen : BaseScreen
{
    public override ScreenType GetScreenType() => ScreenType.GiftCodeRewardUI;

    protected override void OnStart()
    {
        var code = GiftCodePanel.LastCode;
        DailyWidgets.SetText(Transform, "Panel/Title", ScreenHelper.GetText("GiftCodeRewardTitle"));
        DailyWidgets.SetText(Transform, "Panel/Text", ScreenHelper.GetText(GiftCodes.Remark(code)));
        // A null item list becomes an empty one, so the texts and buttons are still set up.
        var items = GiftCodes.Items(code) ?? [];
        DailyWidgets.ShowItems(Transform.Find("Panel")!, items);
        Centre(items.Count);
        var ok = Transform.Find("Panel/Ok")!.GameObject.GetComponent<Button>()!;
        DailyWidgets.SetText(ok.Transform, "Label", ScreenHelper.GetText("OK"));
        ok.OnClick.AddListener(() => Close(CloseOptions.None));
        Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Close(CloseOptions.None));
        State = ScreenState.Ready;
    }

    /// <summary>The shown slots sit centred under the text, however few the code gives.</summary>
    private void Centre(int shown)
    {
        // Slots are numbered from 1, and the loop stops at the first one the panel lacks, even
        // when more items were given.
        for (var k = 1; k <= shown && Transform.Find("Panel/Item" + k.ToString(CultureInfo.InvariantCulture)) is { } slot; k++)
        {
            var rect = slot.GameObject.GetComponent<RectTransform>()!;
            // The middle is (shown + 1) / 2: three slots land at -1, 0 and 1 steps, two at -0.5
            // and 0.5. The height is kept.
            rect.AnchoredPosition = new Vector2((k - ((shown + 1) / 2f)) * MapTemplates.GiftItemStep, rect.AnchoredPosition.Y);
        }
    }
}

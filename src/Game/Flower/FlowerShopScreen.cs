/*
 * Shows the rows of FlowerBook.ShopItems and keeps a chosen quantity for each while the screen
 * lives. OnStart wires the buttons and sets quantities before the first Refresh, which reads them.
 * Step and Buy then change a quantity or make a purchase and call Refresh to redraw balances,
 * limits and prices. The purchase rules themselves are enforced by FlowerShop.Buy, not here.
 */
using System.Globalization;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Flower;

/// <summary>The flower shop: a row per item with how many to buy, its price and what each flower still allows.</summary>
public sealed class FlowerShopScreen : BaseScreen
{
    /// <summary>
    /// Chosen quantity by zero-based row index; it starts at 1 and never drops below it.
    /// </summary>
    private readonly Dictionary<int, int> numbers = [];

    public override ScreenType GetScreenType() => ScreenType.FlowerShopUI;

    /// <summary>How the last purchase ended, null before one.</summary>
    public FlowerPurchase? LastPurchase { get; private set; }

    protected override void OnStart()
    {
        DailyWidgets.SetText(Transform, "Panel/Title", ScreenHelper.GetText("HuaShop"));
        Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Close(CloseOptions.None));
        for (var k = 0; k < FlowerBook.ShopItems.Count; k++)
        {
            var item = FlowerBook.ShopItems[k];
            numbers[k] = 1;
            var row = Row(k);
            // The handlers need their own copy: a for loop's variable is shared, so captured k
            // would hold the final count by the time of a click.
            var index = k;
            row.Find("Less")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Step(index, -1));
            row.Find("More")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Step(index, 1));
            row.Find("Buy")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Buy(index));
            DailyWidgets.SetText(row, "Name", ScreenHelper.GetText(item.NameKey));
        }

        Refresh();
        State = ScreenState.Ready;
    }

    protected override void OnRelease()
    {
        FlowerGame.Instance?.ShopClosed();
        base.OnRelease();
    }

    private void Step(int index, int by)
    {
        var item = FlowerBook.ShopItems[index];
        // The inner Max keeps the upper bound at 1 when nothing remains, since Math.Clamp throws
        // if the minimum exceeds the maximum.
        numbers[index] = Math.Clamp(numbers[index] + by, 1, Math.Max(1, FlowerShop.Remaining(item)));
        Refresh();
    }

    private void Buy(int index)
    {
        if (!ScreenHelper.ButtonsEnabled)
        {
            return;
        }

        LastPurchase = FlowerShop.Buy(FlowerBook.ShopItems[index], numbers[index]);
        // A closed event leaves for the map without redrawing; other failures stay here and are
        // kept only in LastPurchase.
        if (LastPurchase == FlowerPurchase.EventClosed)
        {
            SceneManager.Instance.ChangeScene(SceneType.MapScene);
            return;
        }

        // Buying lowers the limit, so the quantity must shrink with it: after taking 3 of 5, 2
        // remain and 3 becomes 2.
        numbers[index] = Math.Clamp(numbers[index], 1, Math.Max(1, FlowerShop.Remaining(FlowerBook.ShopItems[index])));
        Refresh();
    }

    private void Refresh()
    {
        DailyWidgets.SetText(Transform, "Panel/Balance/Coins", UserManager.Instance.GetFlowerCoins().ToString(CultureInfo.InvariantCulture));
        DailyWidgets.SetText(Transform, "Panel/Balance/Diamonds", PropInventory.Diamonds.ToString(CultureInfo.InvariantCulture));
        for (var k = 0; k < FlowerBook.ShopItems.Count; k++)
        {
            var item = FlowerBook.ShopItems[k];
            var row = Row(k);
            var left = FlowerShop.Remaining(item);
            DailyWidgets.SetText(row, "Count", numbers[k].ToString(CultureInfo.InvariantCulture));
            DailyWidgets.SetText(row, "Left", left.ToString(CultureInfo.InvariantCulture) + " " + ScreenHelper.GetText("HuaLeft"));
            DailyWidgets.SetText(row, "Buy/Label", (numbers[k] * item.Price).ToString(CultureInfo.InvariantCulture));
            var balance = item.PaidInDiamonds ? PropInventory.Diamonds : UserManager.Instance.GetFlowerCoins();
            // Colour is only a hint; an orange button still calls Buy, which refuses the purchase
            // itself.
            PanelChrome.Recolour(row.Find("Buy")!.GameObject.GetComponent<Button>()!, left >= 1 && balance >= numbers[k] * item.Price ? ButtonColour.Green : ButtonColour.Orange);
        }
    }

    /// <summary>
    /// Scene rows are numbered from 1, so index 0 finds Panel/Item1; each shop item needs its
    /// matching node.
    /// </summary>
    private Engine.Scenes.Transform Row(int k) => Transform.Find("Panel/Item" + (k + 1).ToString(CultureInfo.InvariantCulture))!;
}

using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// A shop on the screen manager: as <see cref="ShopPanelBase"/>, on a full screen with its own dimmer; a short
/// balance opens the diamonds page first and this screen again after it.
/// </summary>
public abstract class ShopScreenBase : BaseScreen
{
    private float sinceTick;

    public ShopView? View { get; private set; }

    protected abstract ShopPlan Plan { get; }

    protected abstract void Fill();

    /// <summary>Closes the screen, as its close button does.</summary>
    public void CloseShop()
    {
        if (State != ScreenState.Closing)
        {
            Close(CloseOptions.None);
        }
    }

    protected override void OnStart()
    {
        View = new ShopView(Transform, Plan);
        View.CloseButton.OnClick.AddListener(() => ShopView.Press(View.CloseButton.GameObject, CloseShop));
        PropInventory.BalanceChanged += Redraw;
        Redraw();
    }

    protected override void Update()
    {
        base.Update();
        if (InputState.BackPressed && View is not null)
        {
            CloseShop();
        }

        if (View?.Lives is null)
        {
            return;
        }

        sinceTick += Time.UnscaledDeltaTime;
        if (sinceTick >= 1f)
        {
            sinceTick -= 1f;
            View.ShowLives();
        }
    }

    protected override void OnRelease()
    {
        PropInventory.BalanceChanged -= Redraw;
        base.OnRelease();
    }

    protected override void OnDestroy() => PropInventory.BalanceChanged -= Redraw;

    /// <summary>
    /// Too little to pay: the diamonds page, then this screen again when it closes; the China build has no
    /// diamonds page screen and opens its shop panel on the tab that refills the currency instead.
    /// </summary>
    protected void ShowShortFunds(Currency currency)
    {
        if (GameStartup.IsChinaBuild)
        {
            ShopRouting.OpenShopFor(currency);
            return;
        }

        ScreenManager.Instance.OpenScreen([ScreenType.BuyGoldUI, GetScreenType()]);
        CloseShop();
    }

    protected void Redraw()
    {
        if (View is not { } view || IsDestroyed)
        {
            return;
        }

        view.ShowBalances();
        Fill();
        view.ShowLives();
    }
}

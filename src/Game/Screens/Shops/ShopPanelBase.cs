using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// A shop on the panel stack: finds its widgets (<see cref="ShopView"/>), closes on its close button, redraws
/// its balances whenever one changes and, with a lives row, runs the lives tick once a second.
/// </summary>
public abstract class ShopPanelBase : BasePanel
{
    private float sinceTick;

    public ShopView? View { get; private set; }

    protected abstract ShopPlan Plan { get; }

    /// <summary>Draws the title and the offers.</summary>
    protected abstract void Fill();

    public override void OnExit() => PropInventory.BalanceChanged -= Redraw;

    public override void OnUpdate()
    {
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

    /// <summary>Closes this panel, as its close button does.</summary>
    public void Close() => PanelStack.Instance.ClosePanel(true, false);

    protected override void FindWidgets() => View = new ShopView(Transform, Plan);

    protected override void InitUI()
    {
        var view = View!;
        view.CloseButton.OnClick.AddListener(() => ShopView.Press(view.CloseButton.GameObject, Close));
        PropInventory.BalanceChanged += Redraw;
        Redraw();
    }

    protected override void OnDestroy() => PropInventory.BalanceChanged -= Redraw;

    /// <summary>The balances, the offers and the lives row as they are now.</summary>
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

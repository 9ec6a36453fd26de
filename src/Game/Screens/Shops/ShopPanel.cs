using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The shop panel: the diamonds tab shows where diamonds are earned in play; the props tab the daily prop list,
/// refreshed on the refresh button. A card opens the confirm panel for its entry.
/// </summary>
public sealed class ShopPanel : ShopPanelBase
{
    public const string Path = "UIPanel/ChinaShopPanel";

    public static readonly ShopPlan Layout = new("Shop", 4, 3) { Tabs = ["tabDiamonds", "tabProps"], Earn = true, Bottom = "btnRefresh", CardWidth = 150f, CardHeight = 220f };

    private List<int> list = [];

    public static ShopPanel? Instance { get; private set; }

    public bool OnDiamondsTab { get; private set; }

    public IReadOnlyList<int> List => list;

    protected override ShopPlan Plan => Layout;

    public override PanelMotion GetMotion() => PanelMotion.Centred;

    public void ShowTab(bool diamonds)
    {
        OnDiamondsTab = diamonds;
        View!.ShowTab(diamonds ? 0 : 1, diamonds);
    }

    /// <summary>Opens the confirm panel for the card at <paramref name="index"/>; a bought entry does nothing.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= list.Count || DailyPropList.IsBought(list[index]) || DailyOfferCard.Of(list[index]) is null)
        {
            return;
        }

        ShopRouting.PropBeingBought = list[index];
        PanelStack.Instance.OpenPanel(PanelType.BuyProp);
    }

    public override void OnExit()
    {
        base.OnExit();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void InitUI()
    {
        Instance = this;
        var view = View!;
        list = DailyPropList.Build(false);
        view.SetTitle("ShopTitleShop");
        view.SetBottomLabel("ShopRefresh");
        view.ShowEarnRows();
        view.BindTabs(["ShopTabDiamonds", "ShopTabProps"], i => ShowTab(i == 0));
        view.Bottom!.OnClick.AddListener(() => ShopView.Press(view.Bottom.GameObject, () =>
        {
            list = DailyPropList.Refresh();
            Fill();
        }));
        base.InitUI();
        ShowTab(ShopRouting.OpenOnDiamonds && !ShopRouting.OpenOnProps);
        ShopRouting.OpenOnDiamonds = ShopRouting.OpenOnProps = false;
    }

    protected override void Fill()
    {
        // An entry whose row cannot be read (logged) keeps its place, locked.
        var offers = list.Select(e => DailyOfferCard.Of(e) ?? new ShopOffer(Art.ArtPaths.Lock, string.Empty, 0, Economy.Currency.Diamonds) { Disabled = true });
        View!.ShowOffers(offers.ToList(), Choose);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}

using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The lives offer screen: the hearts with both countdowns; its button closes it and opens the lives shop of
/// this build side (the China build's panel, else the lives shop screen).
/// </summary>
public sealed class LivesOfferScreen : ShopScreenBase
{
    public static readonly ShopPlan Layout = new("EnBuyLives", 1, 0) { IsScreen = true, Lives = true, Bottom = "btnGetLives" };

    public static string Path => ScreenPaths.PathOf(ScreenType.EnBuyLives);

    protected override ShopPlan Plan => Layout;

    public override ScreenType GetScreenType() => ScreenType.EnBuyLives;

    protected override void OnStart()
    {
        base.OnStart();
        var view = View!;
        view.SetTitle("TV_Lives");
        view.SetBottomLabel("ShopGetLives");
        view.Bottom!.OnClick.AddListener(() => ShopView.Press(view.Bottom.GameObject, GetLives));
    }

    protected override void Fill()
    {
    }

    private void GetLives()
    {
        if (State == ScreenState.Closing)
        {
            return;
        }

        if (GameStartup.IsChinaBuild)
        {
            PanelStack.Instance.OpenPanel(PanelType.BuyLivesChinaUI);
        }
        else
        {
            ScreenManager.Instance.HandOverScreen = ScreenType.BuyLivesUI;
            Close(CloseOptions.OpenHandOver);
            return;
        }

        CloseShop();
    }
}

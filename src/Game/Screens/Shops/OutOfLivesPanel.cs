namespace BubbleBloom.Game.Screens.Shops;

/// <summary>The out-of-lives notice: the hearts and the countdown to the next life; play opens the level-start panel.</summary>
public sealed class OutOfLivesPanel : ShopPanelBase
{
    public const string Path = "UIPanel/BuyLivesPanel";

    public static readonly ShopPlan Layout = new("BuyLives", 1, 0) { Lives = true, Bottom = "btnPlay" };

    protected override ShopPlan Plan => Layout;

    protected override void InitUI()
    {
        var view = View!;
        view.SetTitle("ShopOutOfLives");
        view.SetBottomLabel("Play");
        view.Bottom!.OnClick.AddListener(() => ShopView.Press(view.Bottom.GameObject, () =>
        {
            Close();
            PanelStack.Instance.OpenPanel(PanelType.Play);
        }));
        base.InitUI();
    }

    protected override void Fill()
    {
    }
}

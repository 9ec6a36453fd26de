using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// Hand-over values between the shops: which tab the shop panel opens on, which prop the prop shop sells and
/// which daily-list entry the confirm panel sells.
/// </summary>
public static class ShopRouting
{
    static ShopRouting()
    {
        StaticState.Register(Reset);
    }

    /// <summary>The shop panel opens on its diamonds tab.</summary>
    public static bool OpenOnDiamonds { get; set; }

    /// <summary>The shop panel opens on its props tab.</summary>
    public static bool OpenOnProps { get; set; }

    /// <summary>The prop type (0–6) the prop shop sells: a start panel's prop card, or the stock a skill button spends.</summary>
    public static int PropShopType { get; set; } = 4;

    /// <summary>The daily-list entry (its row id) the confirm panel sells.</summary>
    public static int PropBeingBought { get; set; }

    /// <summary>The shop panel on the tab that sells for the currency that ran short.</summary>
    public static void OpenShopFor(Economy.Currency shortOf)
    {
        OpenOnDiamonds = shortOf == Economy.Currency.Diamonds;
        OpenOnProps = !OpenOnDiamonds;
        PanelStack.Instance.OpenPanel(PanelType.Shop);
    }

    public static void Reset()
    {
        OpenOnDiamonds = OpenOnProps = false;
        PropShopType = 4;
        PropBeingBought = 0;
    }
}

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>Sending friends lives: an empty list on the desktop.</summary>
public sealed class SendLivesScreen : FriendsListScreen
{
    public static string Path => ScreenPaths.PathOf(ScreenType.SendLivesUI);

    public override ScreenType GetScreenType() => ScreenType.SendLivesUI;

    protected override string TitleKey => "ShopSendLives";
}

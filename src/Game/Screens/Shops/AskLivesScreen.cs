namespace BubbleBloom.Game.Screens.Shops;

/// <summary>Asking friends for lives: an empty list on the desktop.</summary>
public sealed class AskLivesScreen : FriendsListScreen
{
    public static string Path => ScreenPaths.PathOf(ScreenType.AskLivesUI);

    public override ScreenType GetScreenType() => ScreenType.AskLivesUI;

    protected override string TitleKey => "BuyLivesAskFriends";
}

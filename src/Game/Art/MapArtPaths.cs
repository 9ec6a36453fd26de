namespace BubbleBloom.Game.Art;

/// <summary>Names of the map's extra pictures: the level chests, the side buttons' icons and the gift-code panel's field.</summary>
public static class MapArtPaths
{
    public const string ChestShut = "Img/mapicon/chest_locked";
    public const string ChestReady = "Img/mapicon/chest";
    public const string ChestOpen = "Img/mapicon/chest_open";
    public const string TextField = "Img/ui/text_field";
    public const string SideIconPrefix = "Img/mapside/";

    /// <summary>The side button icons, by the button's name.</summary>
    public static readonly string[] SideIcons =
    [
        "SignIn", "Boxes", "Calendar", "Weekly", "Monthly", "Wheel", "Tasks", "Goals", "Beginner", "GiftCode", "Settings", "Pages", "Exit", "Sponsor", "Menu", "StarReward", "Flower",
    ];

    public static string SideIcon(string name) => SideIconPrefix + name;
}

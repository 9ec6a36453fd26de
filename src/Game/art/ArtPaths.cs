/*
 * Names the painted sprites by resource path, so drawing code such as BoardEffects can look them
 * up in ArtRegistry without repeating literals. Fixed pictures are constants, while numbered
 * families are a prefix that Pointer or Bucket completes with an integer.
 */
namespace BubbleBloom.Game.Art;

/// <summary>Resource paths of the painted sprites that are not bubble pictures.</summary>
public static class ArtPaths
{
    /// <summary>
    /// Pointer appends the type's decimal digits without padding or a range check: type 3 gives
    /// "Img/pointer/pointer3" and type 101 gives "Img/pointer/pointer101".
    /// </summary>
    public const string PointerPrefix = "Img/pointer/pointer";
    /// <summary>
    /// The same string that Pointer(0) builds, so number 0 in the pointer family is taken and
    /// cannot serve a colour.
    /// </summary>
    public const string NeutralPointer = "Img/pointer/pointer0";
    public const string MinusThree = "Img/bubble_minus3_3";

    public const string LauncherBase = "Img/launcher/base";
    public const string LauncherBody = "Img/launcher/body";
    public const string LauncherBarrel = "Img/launcher/barrel";

    public const string LandingMarker = "Img/board/landing";
    public const string Background = "Img/board/background";
    public const string WallLeft = "Img/board/wall_left";
    public const string WallRight = "Img/board/wall_right";
    /// <summary>
    /// Completed by Bucket, so index 2 gives "Img/board/bucket2"; the index is not checked.
    /// </summary>
    public const string BucketPrefix = "Img/board/bucket";

    public const string Panel = "Img/ui/panel";
    public const string Ribbon = "Img/ui/ribbon";
    public const string ButtonGreen = "Img/ui/button_green";
    public const string ButtonBlue = "Img/ui/button_blue";
    public const string ButtonOrange = "Img/ui/button_orange";
    public const string Close = "Img/ui/close";

    public const string Star = "Img/icon/star";
    public const string StarEmpty = "Img/icon/star_empty";
    public const string Heart = "Img/icon/heart";
    public const string Coin = "Img/icon/coin";
    public const string Diamond = "Img/icon/diamond";
    public const string Lock = "Img/icon/lock";

    public const string PopBurst = "Img/fx/pop";
    public const string Sparkle = "Img/fx/sparkle";

    /// <summary>The guide dot of a colour type: 1–5 basic colours, 101–107 marbles.</summary>
    public static string Pointer(int type) => PointerPrefix + type;

    /// <summary>Goal bucket 1–4.</summary>
    public static string Bucket(int index) => BucketPrefix + index;
}

namespace BubbleBloom.Game.Art;

/// <summary>Resource paths of the tutorial's pictures.</summary>
public static class GuideArt
{
    public const string Hand = "Img/guide/hand";
    public const string Arrow = "Img/guide/arrow";
    public const string BossHint = "Img/guide/boss_hint";
    public const string Backdrop = "Img/guide/backdrop";
    public const string TallBackdrop = "Img/guide/backdrop_tall";

    /// <summary>The large panel's picture on level 2 and on the others.</summary>
    public const int PictureWidth = 592;

    public const int TallPictureHeight = 311;

    public const int PictureHeight = 283;

    /// <summary>The card the large panel's lesson picture of <paramref name="level"/> is laid on.</summary>
    public static string BackdropOf(int level) => level == 2 ? TallBackdrop : Backdrop;

    public static int PictureHeightOf(int level) => level == 2 ? TallPictureHeight : PictureHeight;
}

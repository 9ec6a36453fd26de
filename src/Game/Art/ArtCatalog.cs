/*
 * Makes one list, hands it to each painter's AddTo in a fixed sequence and returns it to the
 * caller.
 */
namespace BubbleBloom.Game.Art;

/// <summary>Collects every piece the painters offer, in one list for the packer.</summary>
internal static class ArtCatalog
{
    /// <summary>
    /// Each call starts a new list, and only BubblePainter is given the settings. A further painter
    /// contributes nothing until its AddTo is called here.
    /// </summary>
    public static List<ArtPiece> Build(ArtSettings settings)
    {
        // 256 is only the starting capacity; the list grows if more pieces arrive.
        var pieces = new List<ArtPiece>(256);
        BubblePainter.AddTo(pieces, settings);
        MarblePainter.AddTo(pieces);
        KindPainter.AddTo(pieces);
        LauncherPainter.AddTo(pieces);
        BoardPainter.AddTo(pieces);
        BucketPainter.AddTo(pieces);
        CatchPainter.AddTo(pieces);
        BossPainter.AddTo(pieces);
        UiPainter.AddTo(pieces);
        IconPainter.AddTo(pieces);
        EffectPainter.AddTo(pieces);
        FxPainter.AddTo(pieces);
        LookPainter.AddTo(pieces);
        OverlayPainter.AddTo(pieces);
        SpiderPainter.AddTo(pieces);
        CreaturePainter.AddTo(pieces);
        ScreenIconPainter.AddTo(pieces);
        ResultPainter.AddTo(pieces);
        SkillPainter.AddTo(pieces);
        RewardIconPainter.AddTo(pieces);
        ShopPainter.AddTo(pieces);
        DailyPainter.AddTo(pieces);
        MapExtrasPainter.AddTo(pieces);
        GuidePainter.AddTo(pieces);
        PlayPanelPainter.AddTo(pieces);
        return pieces;
    }
}

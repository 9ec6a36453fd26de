using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens.Guide;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Screens.Guide;

/// <summary>The large hint's pictures are laid out of pictures that exist (a missing one throws); a teaching level's shows the kind its board brings.</summary>
[Collection("runtime")]
public sealed class GuidePictureTests
{
    private static readonly string Board = LevelJson.Make([.. LevelJson.Rows("A", 2)], ballNumber: 30);

    public static TheoryData<int> LargePanelLevels => new([1, 5, 11, 21, 24, 27, 41, 44, 46, 56, .. GameGuide.PanelOnlyLevels]);

    [Theory]
    [MemberData(nameof(LargePanelLevels))]
    public void Every_large_panel_picture_draws_all_its_figures(int level)
    {
        using var play = new GameplayPlay(Board, level: level);
        var holder = new Engine.Scenes.GameObject("Picture");
        holder.AddComponent<RectTransform>();
        GuidePicture.Show(holder, level);
        play.Harness.Step();

        // A second show replaces the first figures rather than piling on them.
        Assert.Single(holder.Transform.Children, c => c.GameObject.Name == GuidePicture.FiguresName);
        Assert.True(holder.Transform.Find(GuidePicture.FiguresName)!.Children.Count >= 5, $"level {level}");
    }

    [Fact]
    public void A_teaching_level_shows_the_rarest_kind_on_its_board_neither_plain_nor_doll()
    {
        using (new GameplayPlay(Board, level: 36))
        {
            Assert.Null(GuidePicture.NewKindOnBoard());
        }

        var board = LevelJson.Make([.. LevelJson.Rows("A", 2), ("AJ", 2, 0), ("AJ", 2, 1), ("M21", 2, 2), ("M21", 2, 3), ("M21", 2, 5), ("L", 2, 4), ("L", 2, 6)], ballNumber: 30);
        using var play = new GameplayPlay(board, level: 36);
        Assert.Equal(BubbleTable.Picture("L"), GuidePicture.NewKindOnBoard());
    }
}

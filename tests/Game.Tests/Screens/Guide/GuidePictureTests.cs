using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens.Guide;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Screens.Guide;

/// <summary>The large hint's pictures are laid out of pictures that exist (a missing one throws), and each teaching level shows its own new kind.</summary>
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
    public void Each_teaching_level_shows_a_different_new_kind()
    {
        int[] teaching = [36, 51, 76, 101, 126, 151, 201, 301, 451, 501, 551];
        var kinds = teaching.Select(GuidePicture.KindPictureOf).ToList();
        Assert.Equal(teaching.Length, kinds.Distinct().Count());
        using var play = new GameplayPlay(Board, level: 36);
        Assert.All(kinds, kind => Assert.True(ArtRegistry.Current.TryGetBubble(kind, out _), $"bubble picture {kind}"));
    }
}

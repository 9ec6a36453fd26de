using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Gameplay.Boss;

/// <summary>The figures a kind stands up in its bubble's centre: the boss over its cells, the dolls' little figures.</summary>
[Collection("runtime")]
public class CentreFigureTests
{
    [Fact]
    public void The_boss_centre_carries_the_figure_and_its_light_and_a_hidden_part_cell_neither()
    {
        var level = LevelJson.Make([("HBoss", 0, 5), ("HBoss", 1, 5), ("A", 0, 0)], chance: ["A"], type: 3)
            .Replace("{\"key\":\"HBoss\",\"x\":1,\"y\":5,\"s\":1,\"i\":0}", "{\"key\":\"HBoss\",\"x\":1,\"y\":5,\"s\":1,\"i\":1}", StringComparison.Ordinal);
        using var play = new GameplayPlay(level, level: LevelManager.BossBaseID + 1);
        var centre = play.At(0, 5)!;
        var figure = centre.Transform.Find(Bubble.BossFigureName)!;
        Assert.Equal(Bubble.BossFigureAt, figure.LocalPosition);
        Assert.NotNull(centre.Transform.Find(Bubble.BossLightName));
        Assert.Same(figure.GameObject, play.Spawner.BossFigure);
        Assert.True(centre.HasBossFigure);
        Assert.False(centre.Renderer!.Enabled);
        Assert.NotNull(figure.GameObject.GetComponent<SpriteRenderer>()!.Sprite);

        var part = play.At(1, 5)!;
        Assert.False(part.HasBossFigure);
        Assert.Null(part.Transform.Find(Bubble.BossFigureName));
    }

    [Theory]
    [InlineData("AJ", "fx_elfin", new[] { 0.5f, 2f, 1f })]
    [InlineData("GJ", "fx_bigElf", new[] { 2f, 1.5f, 1f })]
    [InlineData("A", null, new float[0])]
    public void A_doll_bubble_grows_its_figure_in_and_a_plain_bubble_has_none(string key, string? shown, float[] scales)
    {
        using var play = new GameplayPlay(LevelJson.Make([(key, 0, 5), ("A", 0, 0)], chance: ["A"]));
        var figure = play.At(0, 5)?.DollFigure;
        if (shown is null)
        {
            Assert.Null(figure);
            return;
        }

        Assert.Equal(shown, figure!.Figure!.Transform.Parent!.GameObject.Name);
        Assert.Equal(1f, figure.Figure.Transform.LocalScale.X, 3);

        // The grow played when the figure was attached; played again, it is seen step by step.
        figure.SetType(key == "GJ" ? 0 : DollFigure.Small);
        var elf = figure.Figure.Transform;
        var seen = new List<float> { elf.LocalScale.X };
        // Sampled at the small figure's peak (0.4 s), halfway through the big one's shrink (0.75 s), and after both.
        foreach (var frames in new[] { key == "AJ" ? 24 : 45, 60 })
        {
            play.Harness.Step(frames);
            seen.Add(elf.LocalScale.X);
        }

        Assert.Equal(scales, seen.Select(s => MathF.Round(s, 1)));
    }
}

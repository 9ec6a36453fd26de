/*
 * Renders a running play through the software renderer and checks that the queue's third slot is
 * visible in the picture as well as present in the game state. The test samples one pixel at the
 * ready3 marker with the default queue, raises the queue length to three, refills, and samples the
 * same pixel again. A PNG of both pictures goes to the temp folder for viewing.
 */
using System.Numerics;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Gameplay;

[Collection("runtime")]
public class QueuePictureTests
{
    private static Texture Draw(GameplayPlay play, string name)
    {
        var list = new DrawList();
        DrawListBuilder.Build(play.Harness.Runtime, list);
        SoftwareRenderer.SavePng(list, Path.Combine(Path.GetTempPath(), "bubblebloom-" + name));
        return SoftwareRenderer.RenderToTexture(list);
    }

    /// <summary>
    /// Turns the row over, because screen y grows upwards and picture rows are read from the other
    /// end: screen y 0 reads row Height - 1.
    /// </summary>
    private static Color At(Texture picture, Vector2 screen) => picture.GetPixel((int)screen.X, picture.Height - 1 - (int)screen.Y);

    [Fact]
    public void Level_one_with_three_slots_draws_the_third_bubble_small_beside_the_launcher()
    {
        using var play = new GameplayPlay(LevelStore.LoadText(1)!);
        var slot = play.Screen(GameObject.Find("ready3")!.Transform.Position);
        var before = At(Draw(play, "queue-2-slots.png"), slot);
        // Proves the first picture was taken with an empty third slot, without which the pixel
        // comparison would mean nothing.
        Assert.Null(play.Spawner.ThirdBubble);

        play.Spawner.QueueLength = 3;
        play.Spawner.FillQueue(true, false);
        play.Settle();

        var third = play.Spawner.ThirdBubble!.GetComponent<Bubble>()!;
        Assert.Equal(0.6f, third.Transform.LocalScale.X, 3);
        Assert.Equal(GameObject.Find("ready3")!.Transform.Position.X, third.Transform.Position.X, 3);
        var after = At(Draw(play, "queue-3-slots.png"), slot);
        Assert.NotEqual(before, after);
        Assert.Equal(3, Assert.IsType<List<string>>(Automation.GetSections().Last(s => s.Key == "ready").Value()).Count);
    }
}

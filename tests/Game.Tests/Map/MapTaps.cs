using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Screens.Play;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Map;

/// <summary>Taps on the map scene by object path, and a level played from the map through its start panel.</summary>
internal static class MapTaps
{
    public static void Tap(LevelSelectFixture f, string path)
    {
        var cut = path.IndexOf('/');
        var obj = f.Harness.Runtime.Find(path[..cut])?.Transform.Find(path[(cut + 1)..])?.GameObject ?? throw new InvalidOperationException("no " + path);
        f.Harness.Click(obj.GetComponent<RectTransform>()!.ScreenCenter);
    }

    /// <summary>Taps the level's button, waits for its start panel and taps Start.</summary>
    public static PlayStart OpenPanel(LevelSelectFixture f, int level)
    {
        Tap(f, "Canvas/MapPage/Buttons/Level" + level);
        f.Harness.RunUntil(() => PlayPanel.Instance is { Rules: not null }, 60, $"start panel of level {level}");
        f.Harness.StepSeconds(0.6f);
        return PlayPanel.Instance!.Rules!;
    }

    /// <summary>Opens the level's start panel and taps Start; the heart flies and the game scene follows.</summary>
    public static void StartLevel(LevelSelectFixture f, int level)
    {
        OpenPanel(f, level);
        Tap(f, "Canvas/PlayPanel/bg/StartBtn");
    }
}

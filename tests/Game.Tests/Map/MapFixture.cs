using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Map;

/// <summary>The map scene on fresh data: a player with some levels passed on a page, nothing opening by itself.</summary>
internal sealed class MapFixture : IDisposable
{
    private readonly LevelSelectFixture inner = new();

    public MapFixture(int passed, int page = 0, Action? before = null)
    {
        LaunchOptions.Current = new LaunchOptions { Cheats = true };
        DataManager.Instance.LoadTables();
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, passed);
        DataManager.SaveUserData(PlayerKeys.CurrentMap, page);
        DataManager.SaveUserData("DB_SignOKDay1" + Common.Util.Today(), 1);
        before?.Invoke();
        Harness.LoadScene(MapScene.SceneName);
        Harness.Step(3);
    }

    public Harness Harness => inner.Harness;

    /// <summary>Stars and a score for levels first…last, as wins leave them.</summary>
    public static void Won(int first, int last, int stars)
    {
        for (var level = first; level <= last; level++)
        {
            DataManager.SaveUserData(PlayerKeys.LevelStars + level, stars);
            DataManager.SaveUserData(PlayerKeys.LevelScore + level, 1000);
        }
    }

    public Engine.Scenes.GameObject? Find(string path)
    {
        var cut = path.IndexOf('/');
        return Harness.Runtime.Find(path[..cut])?.Transform.Find(path[(cut + 1)..])?.GameObject;
    }

    /// <summary>Taps the centre of the object at a tap path and lets a frame pass.</summary>
    public void Tap(string path, float settle = 0.6f)
    {
        var obj = Find(path) ?? throw new InvalidOperationException("no " + path);
        Harness.Click(obj.GetComponent<RectTransform>()!.ScreenCenter);
        Harness.StepSeconds(settle);
    }

    public void Dispose() => inner.Dispose();
}

/*
 * Prepares a harness for screen tests: it registers two small scenes and the screen templates,
 * loads the game's tables and login texts, adds the ScreenHelper and opens the "Probe" scene.
 * Tests call Start first and can then pass the harness to Shoot for a picture of the current
 * frame.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

/// <summary>Scenes with a real canvas, the painted dimmer and the shared helper; the game's screen templates and tables.</summary>
internal static class ChromeFixture
{
    public static Harness Start()
    {
        var harness = new Harness(setup: runtime =>
        {
            // Both names get the same bare canvas, so code that switches to the level select finds
            // a scene without the real one being built.
            runtime.RegisterScene("Probe", Build);
            runtime.RegisterScene("LevelSelectScene", Build);
            ScreenTemplates.Register(runtime);
        });
        // The content has to be chosen before the tables are loaded from it.
        ScreenFixture.UseRepoContent();
        Assert.True(DataManager.Instance.LoadTables(), DataManager.Instance.LoadError?.Message);
        Assert.True(DataManager.Instance.LoadLoginTexts());
        new GameObject("Helper").AddComponent<ScreenHelper>();
        harness.LoadScene("Probe");
        return harness;
    }

    /// <summary>Renders the frame, saves it for a person to look at and returns the picture.</summary>
    public static Texture Shoot(Harness harness, string name)
    {
        var list = new DrawList();
        DrawListBuilder.Build(harness.Runtime, list);
        var folder = Path.Combine(Path.GetTempPath(), "bubblebloom-panels");
        Directory.CreateDirectory(folder);
        // The picture goes to a shared temp folder under the given name, so a later call with the
        // same name overwrites it.
        SoftwareRenderer.SavePng(list, Path.Combine(folder, name));
        return SoftwareRenderer.RenderToTexture(list);
    }

    public static System.Numerics.Vector2 Center(GameObject obj) => obj.GetComponent<RectTransform>()!.ScreenCenter;

    private static void Build(SceneRuntime runtime)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var backdrop = canvas.CreateChild("Backdrop");
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent<Image>().Sprite = PanelChrome.Sprite(BubbleBloom.Game.Art.ArtPaths.Background);
        // Added after the backdrop and left inactive, so the scene starts undimmed and the mask is
        // there to be switched on.
        PanelChrome.DimMask(canvas, "Mask").GameObject.SetActive(false);
    }
}

/*
 * Supplies the scenes, templates and content that screen tests run on. Tests call these helpers
 * while setting up a harness; the registered callbacks build their objects later, when a scene is
 * loaded or a template is instantiated.
 */
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

/// <summary>A scene with a "Canvas" and its hidden "Mask", and probe panels for any panel type.</summary>
internal static class ScreenFixture
{
    /// <summary>
    /// Walks up from the test binaries until a folder has content/UIPanelType.txt, so the nearest
    /// match wins and the working directory doesn't matter. From /repo/tests/bin it would try
    /// /repo/tests/bin/content, /repo/tests/content, then /repo/content.
    /// </summary>
    public static string ContentRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var content = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(content, "UIPanelType.txt")))
                {
                    return content;
                }
            }

            throw new DirectoryNotFoundException("content/UIPanelType.txt not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Feeds the repository's own panel table to the loader under its resource name.
    /// </summary>
    public static void UseRepoContent() => ResourceLoader.Override("UIPanelType", File.ReadAllText(Path.Combine(ContentRoot, "UIPanelType.txt")));

    public static void BuildCanvasScene(SceneRuntime runtime, string name = "Probe")
    {
        runtime.RegisterScene(name, _ =>
        {
            var canvas = new GameObject("Canvas");
            var mask = canvas.CreateChild("Mask");
            mask.SetActive(false);
        });
    }

    /// <summary>Registers a probe panel under the template path of each type.</summary>
    public static void RegisterProbes(SceneRuntime runtime, params (string Path, PanelMotion Motion)[] panels)
    {
        foreach (var (path, motion) in panels)
        {
            runtime.RegisterTemplate(path, _ =>
            {
                // Named after the last part of the path, so "UIPrefab/WinUI" gives "WinUI".
                var obj = new GameObject(path.Split('/')[^1]);
                // ProbePanel reads its Alpha and Blocks from this group.
                obj.AddComponent<CanvasGroup>();
                obj.AddComponent<ProbePanel>().Motion = motion;
                return obj;
            });
        }
    }
}

using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.LevelForge.Play;

/// <summary>
/// Where on the screen a press would not aim: any HUD control the pointer is over, and the skill buttons with
/// everything drawn on them (stock badges, "+" signs), found where they sit now, so a moved or grown button is
/// avoided as well.
/// </summary>
public sealed class HudKeepOut
{
    public static readonly string[] SkillButtons = ["HUD/Skill1", "HUD/Skill2", "HUD/Skill3"];

    private readonly UIEventSystem ui;

    private readonly List<UIRect> buttons = [];

    public HudKeepOut(SceneRuntime runtime)
    {
        ui = UIEventSystem.For(runtime);
        foreach (var path in SkillButtons)
        {
            if (UIQuery.Find(runtime, path) is { } button)
            {
                Collect(button.Transform, buttons);
            }
        }
    }

    public IReadOnlyList<UIRect> Buttons => buttons;

    public bool Blocks(Vector2 screen) => buttons.Any(r => r.Contains(screen)) || ui.Raycast(screen) is not null;

    private static void Collect(Transform node, List<UIRect> into)
    {
        if (!node.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (node.GameObject.GetComponent<RectTransform>() is { } rt && rt.ScreenRect is { Width: > 0, Height: > 0 } rect)
        {
            into.Add(rect);
        }

        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }
}

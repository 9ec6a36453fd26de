using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>Alpha, interactability and raycast blocking for a UI subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => FrameChanges.Set(ref alpha, value);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>When false the subtree's elements are invisible to the pointer and clicks pass to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group from the object up allows interaction.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (var g in t.GameObject.GetComponents<CanvasGroup>())
            {
                if (g.Enabled && !g.Interactable)
                {
                    return false;
                }
            }
        }

        return true;
    }
}

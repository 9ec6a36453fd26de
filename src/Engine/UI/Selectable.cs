using System.Numerics;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>A widget the player presses: interactable flag, canvas-group gating and a brief scale-down while held.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The scale a pressed widget shrinks to, relative to its own.</summary>
    public const float PressedScale = 0.92f;

    private Vector3 restScale;
    private bool pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>Interactable itself and under canvas groups that allow interaction.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public bool IsPressed => pressed;

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable || pressed)
        {
            return;
        }

        pressed = true;
        restScale = Transform.LocalScale;
        Transform.LocalScale = restScale * PressedScale;
    }

    public void OnPointerUp(PointerEventData e) => Unpress();

    protected override void OnDisable() => Unpress();

    private void Unpress()
    {
        if (!pressed)
        {
            return;
        }

        pressed = false;
        Transform.LocalScale = restScale;
    }
}

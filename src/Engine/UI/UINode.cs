using System.Numerics;

namespace BubbleBloom.Engine.UI;

/// <summary>One laid-out UI object of a canvas pass, with what its canvas groups and masks make of it.</summary>
internal readonly record struct UINode(
    Scenes.GameObject Obj,
    Matrix3x2 ToCanvas,
    UIRect Rect,
    float Alpha,
    bool Interactable,
    bool BlocksRaycasts,
    UIRect? Clip);

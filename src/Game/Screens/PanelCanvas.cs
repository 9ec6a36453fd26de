using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The game scene's "Canvas" the panel stack and the screen manager open on, with the shared dimmer "Mask",
/// and the board gates that hold the launcher while a panel or a screen is open.
/// </summary>
public static class PanelCanvas
{
    /// <summary>Above the HUD, below the level-select layer's pop-ups, the loading cover and the save notice.</summary>
    public const int SortingOrder = 250;

    public static GameObject BuildForGameScene()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().SortingOrder = SortingOrder;
        canvas.AddComponent<RectTransform>();
        var mask = PanelChrome.DimMask(canvas, "Mask");

        mask.GameObject.SetActive(false);
        BoardGates.PanelBlocks = () => PanelStack.Instance.GetPanelCount() > 0 && PanelStack.Instance.GetTopPanelType() != PanelType.GuideMinPanel;
        BoardGates.ScreenOpen = () => ScreenManager.Instance.IsAnyScreenOpen();
        return canvas;
    }
}

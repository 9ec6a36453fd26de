/*
 * Fills Widgets from child paths that must match the names LanguagePanelTemplate gives its
 * objects.
 */
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens;

/// <summary>Finds the language panel's widgets by their child paths.</summary>
public abstract class LanguagePanelBase : BasePanel
{
    public LanguagePanelWidgets Widgets { get; } = new();

    protected override void FindWidgets()
    {
        Widgets.Title = Find<Text>("bg/Title");
        Widgets.CloseButton = Find<Button>("bg/Close");
        // Emptied first, so a repeated search doesn't list each button twice.
        Widgets.Buttons.Clear();
        Widgets.Buttons.AddRange(Transform.Find("bg/List")!.GameObject.GetComponentsInChildren<LanguagePanelButton>(true));
    }
}

/*
 * Fills detail from the child paths that yuyanPanelTemplate builds; emptying the button list first
 * keeps a repeated call from adding the same buttons twice.
 */
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens;

/// <summary>Finds the language panel's widgets by their child paths.</summary>
public abstract class yuyanPanelBase : BasePanel
{
    public yuyanPanelDetail detail { get; } = new();

    protected override void SetAllMemberValue()
    {
        detail.bg_Title_Text = Find<Text>("bg/Title");
        detail.bg_Close_Button = Find<Button>("bg/Close");
        detail.Buttons.Clear();
        detail.Buttons.AddRange(Transform.Find("bg/List")!.GameObject.GetComponentsInChildren<languageLoad>(true));
    }
}

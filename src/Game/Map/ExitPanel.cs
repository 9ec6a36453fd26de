/*
 * Asks whether to quit the game: Refresh fills in the texts, and Wire makes Yes quit through
 * DesktopShell and No close the panel. Both find their widgets by path under "bg", so renaming
 * those objects breaks the lookups.
 */
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Map;

/// <summary>The question before leaving the game: Yes quits, No (or the close button) stays.</summary>
public sealed class ExitPanel : DailyPanel
{
    protected override string TitleId => "TV_Exit";

    public override void Refresh()
    {
        DailyWidgets.SetText(Transform, "bg/Text", ScreenHelper.GetText("ExitUIText"));
        DailyWidgets.SetText(Transform, "bg/Yes/Label", ScreenHelper.GetText("ExitUIYes"));
        DailyWidgets.SetText(Transform, "bg/No/Label", ScreenHelper.GetText("ExitUINo"));
    }

    protected override void Wire()
    {
        var yes = Find<Button>("bg/Yes");
        yes.OnClick.AddListener(() =>
        {
            // The tap counts only when Press returns true; otherwise the game keeps running.
            if (Press(yes))
            {
                DesktopShell.Quit();
            }
        });
        var no = Find<Button>("bg/No");
        no.OnClick.AddListener(() =>
        {
            if (Press(no))
            {
                Close();
            }
        });
    }
}

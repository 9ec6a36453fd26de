/*
 * Draws the current calendar page from SignCalendar, shows a tip for a tapped cell and claims
 * today's reward. FindWidgets must run before Wire and Refresh, which both use the sign button.
 * After a successful claim the cells are redrawn and a coroutine closes the panel once the reward
 * has been on view for a while.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>The day calendar: a page of 31 cells, today's highlighted, boxes on 6, 14 and 27, a tip per cell.</summary>
public sealed class CalendarPanel : DailyPanel
{
    public const float CloseDelay = 1.8f;
    public const float BoxExtraDelay = 1f;

    private Button? sign;
    /// <summary>
    /// The cell whose tip is open; 0 means none, as cells count from 1.
    /// </summary>
    private int tipCell;

    protected override string TitleId => "SignRewardUI0";

    public override void Refresh()
    {
        var today = SignCalendar.Today();
        for (var cell = 1; cell <= CalendarDay.Cells; cell++)
        {
            var obj = Cell(cell);
            var claimed = SignCalendar.IsCellClaimed(today, cell);
            // Days still to come and past days left unclaimed look blank; today never does,
            // because its tile is chosen first.
            var blank = cell > today.Cell || (cell < today.Cell && !claimed);
            var box = CalendarDay.IsBoxCell(cell);
            obj.GameObject.GetComponent<Image>()!.Sprite = PanelChrome.Sprite(cell == today.Cell ? ArtPaths.DayTileToday : blank ? ArtPaths.DayTileBlank : claimed ? ArtPaths.DayTileClaimed : ArtPaths.DayTile);
            obj.Find("Box")!.GameObject.SetActive(box);
            obj.Find("Claimed")!.GameObject.SetActive(claimed);
            // Box cells keep their contents off the grid; ShowTip reveals them.
            var items = box ? [] : SignCalendar.Items(today.RowOfCell(cell)) ?? [];
            DailyWidgets.ShowItems(obj, items);
        }

        var highlight = Transform.Find("bg/Cells/Highlight")!.GameObject.GetComponent<RectTransform>()!;
        highlight.AnchoredPosition = Cell(today.Cell).GameObject.GetComponent<RectTransform>()!.AnchoredPosition;
        var spent = SignCalendar.ClaimedToday;
        DailyWidgets.ShowClaimable(sign!, !spent);
        DailyWidgets.SetText(Transform, "bg/Sign/Label", ScreenHelper.GetText(spent ? "SignRewardUI3" : "SignRewardUI6"));
    }

    /// <summary>Shows the tip of a cell, or hides it when the same cell is tapped again.</summary>
    public void ShowTip(int cell)
    {
        var tip = Transform.Find("bg/Tip")!;
        if (tipCell == cell)
        {
            tipCell = 0;
            tip.GameObject.SetActive(false);
            return;
        }

        tipCell = cell;
        var today = SignCalendar.Today();
        // Cell positions are relative to the Cells container, while the tip sits beside it under
        // bg, hence the offset.
        var at = Cell(cell).GameObject.GetComponent<RectTransform>()!.AnchoredPosition + CellsOffset;
        var box = CalendarDay.IsBoxCell(cell);
        // Cells 27 to 31 shift the tip the opposite way from the rest, and boxes shift it further.
        // After the 0.6 factor, cell 5 gives 60, box 14 gives 126, cell 28 gives -60 and box 27
        // gives -132.
        var shift = box ? (cell > 26 ? -220f : 210f) : (cell > 26 ? -100f : 100f);
        tip.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = at + new Vector2(0f, shift * 0.6f);
        DailyWidgets.ShowItems(tip, SignCalendar.Items(today.RowOfCell(cell)) ?? []);
        var (id, ahead) = SignCalendar.TipText(today, cell);
        DailyWidgets.SetText(tip, "Text", ScreenHelper.GetText(id).Replace("A1", ahead.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        tip.GameObject.SetActive(true);
    }

    private static Vector2 CellsOffset => new(0f, DailyTemplates.CalendarCellsY);

    protected override void FindWidgets()
    {
        // The base call finds the close button; without it InitUI would have nothing to wire and
        // the button would do nothing.
        base.FindWidgets();
        sign = Find<Button>("bg/Sign");
    }

    protected override void Wire()
    {
        DailyWidgets.SetText(Transform, "bg/Subtitle", ScreenHelper.GetText("SignRewardUI1"));
        Transform.Find("bg/Tip")!.GameObject.SetActive(false);
        for (var cell = 1; cell <= CalendarDay.Cells; cell++)
        {
            // A copy per cell, because the lambdas would otherwise share the loop variable and ask
            // for cell 32.
            var k = cell;
            var button = Cell(cell).GameObject.GetComponent<Button>()!;
            button.OnClick.AddListener(() => ShowTip(k));
        }

        sign!.OnClick.AddListener(() =>
        {
            // Interactable is tested first, so a disabled button doesn't play the press sound.
            if (!sign.Interactable || !Press(sign))
            {
                return;
            }

            // Read before the claim, so the delay follows the cell that was current at the press:
            // 1.8 seconds, or 2.8 for a box.
            var box = CalendarDay.IsBoxCell(SignCalendar.Today().Cell);
            if (SignCalendar.Claim())
            {
                Refresh();
                StartCoroutine(CloseAfter(CloseDelay + (box ? BoxExtraDelay : 0f)));
            }
        });
    }

    private BubbleBloom.Engine.Scenes.Transform Cell(int cell) => Transform.Find("bg/Cells/Cell" + cell.ToString(CultureInfo.InvariantCulture))!;

    private System.Collections.IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // The player may have closed the panel or opened another during the wait, so it closes
        // only while this panel type is on top.
        if (PanelStack.Instance.GetTopPanelType() == PanelType.SignRewardUI)
        {
            Close();
        }
    }
}

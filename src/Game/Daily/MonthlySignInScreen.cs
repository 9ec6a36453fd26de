/*
 * Draws the current month's calendar from MonthlySignIn, which holds the rules and stored state,
 * and passes taps back to it. OnStart prepares the month, wires the buttons through Listen and
 * draws once. After that a tap runs its action, and a true result calls Refresh, which rereads
 * everything; the screen keeps no calendar state of its own.
 */
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>The month calendar: a cell a day, the sign and make-up buttons and four streak boxes.</summary>
public sealed class MonthlySignInScreen : BaseScreen
{
    public const int MaxDays = 31;

    static MonthlySignInScreen()
    {
        StaticState.Register(() => Instance = null);
    }

    public static MonthlySignInScreen? Instance { get; private set; }

    public override ScreenType GetScreenType() => ScreenType.SigninUI;

    public void Refresh()
    {
        var month = MonthlySignIn.Month;
        var today = MonthlySignIn.DayOfMonth;
        var days = MonthlySignIn.Days(month);
        var table = MonthlySignIn.MonthTable(month);
        for (var d = 1; d <= MaxDays; d++)
        {
            var cell = Transform.Find("Panel/Days/Day" + d.ToString(CultureInfo.InvariantCulture))!;
            // A broken month table gives an empty day list, so all 31 cells are then hidden.
            var shown = days.Contains(d);
            cell.GameObject.SetActive(shown);
            if (!shown || table is null)
            {
                continue;
            }

            var claimed = MonthlySignIn.IsClaimed(month, d);
            // Claimed wins over the date: on the 10th with days 1 to 8 paid, 9 and 10 both get the
            // today picture and 11 onward the plain one.
            cell.GameObject.GetComponent<Image>()!.Sprite = PanelChrome.Sprite(claimed ? ArtPaths.DayTileClaimed : d <= today ? ArtPaths.DayTileToday : ArtPaths.DayTile);
            cell.Find("Claimed")!.GameObject.SetActive(claimed);
            DailyWidgets.SetText(cell, "Label", DailyWidgets.Numbered("TV_DayN", d));
            var item = DailyRows.Item(table, MonthlySignIn.TableName(month), d.ToString(CultureInfo.InvariantCulture), "Type", "Num");
            DailyWidgets.ShowItems(cell, item is { } i ? [i] : []);
        }

        // Signing and making up both pay the earliest unpaid day up to today, but signing works
        // once a day. On the 5th with days 1 to 3 paid, signing pays day 4 and a make-up can then
        // pay day 5.
        var open = MonthlySignIn.NextUnclaimed() != 0;
        DailyWidgets.ShowClaimable(Transform.Find("Panel/Sign")!.GameObject.GetComponent<Button>()!, open && !MonthlySignIn.SignedToday);
        DailyWidgets.SetText(Transform, "Panel/Sign/Label", ScreenHelper.GetText(MonthlySignIn.SignedToday ? "SignRewardUI3" : "SignRewardUI6"));
        DailyWidgets.ShowClaimable(Transform.Find("Panel/MakeUp")!.GameObject.GetComponent<Button>()!, open, ButtonColour.Orange);
        DailyWidgets.SetText(Transform, "Panel/Title", DailyWidgets.Numbered("TV_MonthSignIn", month));
        DailyWidgets.SetText(Transform, "Panel/Count", DailyWidgets.Numbered("TV_MonthSigned", MonthlySignIn.ClaimedCount(month)));
        for (var k = 1; k <= MonthlySignIn.BoxDays.Count; k++)
        {
            var box = Transform.Find("Panel/Box" + k.ToString(CultureInfo.InvariantCulture))!;
            box.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite = PanelChrome.Sprite(MonthlySignIn.IsCollected(k) ? ArtPaths.BoxOpen : ArtPaths.BoxShut);
            box.Find("Ready")!.GameObject.SetActive(MonthlySignIn.CanCollect(k));
            DailyWidgets.SetText(box, "Label", MonthlySignIn.BoxDays[k - 1].ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnStart()
    {
        Instance = this;
        // Must come before Refresh, or paid days stored for this month in an earlier year would
        // show as claimed.
        MonthlySignIn.StartMonth();
        Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Close(CloseOptions.None));
        DailyWidgets.SetText(Transform, "Panel/MakeUp/Label", ScreenHelper.GetText("TV_MakeUp"));
        Listen("Panel/Sign", () => MonthlySignIn.Sign());
        Listen("Panel/MakeUp", () =>
        {
            if (MonthlySignIn.MakeUp() == PurchaseResult.NotEnough)
            {
                Close(CloseOptions.None);
                ScreenManager.Instance.OpenScreen([ScreenType.BuyGoldUI, ScreenType.SigninUI]);
                // This screen has just been closed, so false keeps Listen from refreshing it.
                return false;
            }

            return true;
        });
        for (var k = 1; k <= MonthlySignIn.BoxDays.Count; k++)
        {
            // Each listener needs its own copy: a captured k would be 5 by the time of a tap, and
            // Collect(5) returns false.
            var box = k;
            Listen("Panel/Box" + k.ToString(CultureInfo.InvariantCulture), () => MonthlySignIn.Collect(box));
        }

        Refresh();
        State = ScreenState.Ready;
    }

    protected override void OnRelease()
    {
        // Clears the reference only while it is still this screen's, so a newer instance stays
        // registered.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        base.OnRelease();
    }

    private void Listen(string path, Func<bool> act)
    {
        var button = Transform.Find(path)!.GameObject.GetComponent<Button>()!;
        button.OnClick.AddListener(() =>
        {
            // The action comes last because it may spend or pay, so it runs only once the button
            // checks pass.
            if (ScreenHelper.ButtonsEnabled && button.Interactable && act())
            {
                Refresh();
            }
        });
    }
}

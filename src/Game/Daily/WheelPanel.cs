/*
 * Runs a wheel spin from the button press to the recorded result. A press asks LotteryWheel.Start
 * for a WheelSpin, which already holds the drawn sector and both rotation targets, so the
 * animation only plays out a settled result. Update turns the wheel while running is set, and Over
 * hands the spin to LotteryWheel.Finish and redraws. Spinning blocks both buttons in the meantime.
 */
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>
/// The lucky wheel: eight prizes round a wheel that turns fast, settles on the drawn sector and ticks
/// at every peg; won sectors are veiled until the cycle starts over.
/// </summary>
public sealed class WheelPanel : DailyPanel
{
    /// <summary>
    /// The two phases follow one another, so a spin lasts 2 seconds in all.
    /// </summary>
    public const float FastSeconds = 1.2f;
    public const float SettleSeconds = 0.8f;

    private Button? spin;
    private Button? reshuffle;
    /// <summary>
    /// The spin being animated; null while the wheel rests, which makes Update return early.
    /// </summary>
    private WheelSpin? running;
    private float elapsed;
    private int lastPeg;

    static WheelPanel()
    {
        // The flag is static and outlives the panel, so it is registered to be cleared with the
        // other static state.
        StaticState.Register(() => Spinning = false);
    }

    /// <summary>A spin is turning (one at a time).</summary>
    public static bool Spinning { get; private set; }

    protected override string TitleId => "zhuanpantext1";

    public override void Refresh()
    {
        var won = LotteryWheel.Won();
        for (var s = 0; s < LotteryWheel.Sectors; s++)
        {
            var n = (s + 1).ToString(CultureInfo.InvariantCulture);
            var sector = Transform.Find("bg/Wheel/Sector" + n)!;
            var prize = LotteryWheel.Prize(s);
            DailyWidgets.ShowItems(sector, prize is { } p ? [p] : []);
            var marker = Transform.Find("bg/Wheel/b" + n)!;
            marker.GameObject.SetActive(won.Contains(s));

            // The won mark stays upright whatever way the wheel came to rest.
            marker.LocalRotation = -WheelTransform.LocalRotation;
        }

        DailyWidgets.SetText(Transform, "bg/Spin/Label", PriceLabel());
        var tickets = Transform.Find("bg/Tickets")!;
        tickets.GameObject.SetActive(BubbleBloom.Game.Progress.DataManager.IsStoreBuild);
        DailyWidgets.SetText(tickets, "Count", "X" + LotteryWheel.Tickets.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The spin button's text: a free spin with a ticket, else the next price.</summary>
    public static string PriceLabel()
    {
        // Store builds choose the label by tickets alone and show no price; other builds show the
        // currency text followed by the amount, or a fixed text when there is no price.
        if (BubbleBloom.Game.Progress.DataManager.IsStoreBuild)
        {
            return ScreenHelper.GetText(LotteryWheel.Tickets > 0 ? "zhuanpantext4" : "zhuanpantext5");
        }

        return LotteryWheel.Price() is { } price
            ? ScreenHelper.GetText(price.Currency == Currency.Coins ? "TV_CoinsPrice" : "TV_DiamondsPrice") + price.Amount.ToString(CultureInfo.InvariantCulture)
            : ScreenHelper.GetText("zhuanpantext3");
    }

    public override void OnExit()
    {
        // Leaving in mid-turn would otherwise keep the static flag set and block the buttons of
        // the next wheel panel.
        Spinning = false;
        base.OnExit();
    }

    protected override void FindWidgets()
    {
        base.FindWidgets();
        spin = Find<Button>("bg/Spin");
        reshuffle = Find<Button>("bg/Reshuffle");
    }

    protected override void Wire()
    {
        DailyWidgets.SetText(Transform, "bg/Reshuffle/Label", ScreenHelper.GetText("zhuanpantext6"));
        DailyWidgets.SetText(Transform, "bg/Note", ScreenHelper.GetText("Zhuanpanwenben"));
        spin!.OnClick.AddListener(() =>
        {
            if (Spinning || !Press(spin))
            {
                return;
            }

            // A null spin means nothing was started, and paid then carries the reason, which
            // decides whether a shop opens.
            running = LotteryWheel.Start(out var paid);
            if (running is null)
            {
                OpenShopWhenShort(paid, LotteryWheel.Price()?.Currency ?? Currency.Coins);
                return;
            }

            Spinning = true;
            elapsed = 0f;
            // The angle is counted from 0 again for each spin, wherever the wheel last rested, so
            // the peg count starts over with it.
            lastPeg = 0;
            Refresh();
        });
        reshuffle!.OnClick.AddListener(() =>
        {
            if (Spinning || !Press(reshuffle))
            {
                return;
            }

            var result = LotteryWheel.Reshuffle();
            if (result == PurchaseResult.Bought)
            {
                // The wheel is turned back before Refresh, because Refresh sets the markers
                // against the wheel's current rotation.
                WheelTransform.LocalRotation = 0f;
                Refresh();
            }

            // Called for every result; anything but NotEnough returns at once.
            OpenShopWhenShort(result, Currency.Coins);
        });
    }

    protected override void Update()
    {
        base.Update();
        if (running is null)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        float angle;
        if (elapsed < FastSeconds)
        {
            // The fast phase slows towards its end: at 0.6 seconds, half its time, the wheel has
            // covered three quarters of FastTurn.
            angle = running.FastTurn * Eases.Evaluate(Ease.OutQuad, elapsed / FastSeconds);
        }
        else
        {
            var t = Math.Min(1f, (elapsed - FastSeconds) / SettleSeconds);
            // The settle starts at FastTurn, where the first phase ends, so there is no jump. At
            // 1.6 seconds t is 0.5 and the wheel is midway between the two targets; t is capped at
            // 1 so that a late frame cannot overshoot.
            angle = running.FastTurn + ((running.Settle - running.FastTurn) * Eases.Evaluate(Ease.InOutSine, t));
        }

        WheelTransform.LocalRotation = angle;
        // Eight sectors put a peg every 45 degrees. The absolute value lets either direction
        // count: −100 degrees gives peg 2. A frame that passes several pegs plays one tick.
        var peg = (int)(MathF.Abs(angle) / 45f);
        if (peg != lastPeg)
        {
            lastPeg = peg;
            GameSound.Play(SoundNames.WheelTick);
        }

        // Tested after the rotation is set, so the wheel already rests on Settle when Over redraws
        // the markers upright.
        if (elapsed >= FastSeconds + SettleSeconds)
        {
            Over();
        }
    }

    /// <summary>
    /// Short of money the shop opens over the wheel; a spin short of diamonds leads to the diamond purchase
    /// instead, and the wheel comes back when that closes.
    /// </summary>
    private void OpenShopWhenShort(PurchaseResult result, Currency price)
    {
        if (result != PurchaseResult.NotEnough)
        {
            return;
        }

        // The wheel closes first, then the diamond purchase and the wheel are passed on together
        // as a list of screens. A shortage of coins leaves the wheel open under the shop panel.
        if (price == Currency.Diamonds)
        {
            Close();
            ScreenManager.Instance.OpenScreen([ScreenType.BuyGoldUI, ScreenType.LotteryUI]);
            return;
        }

        PanelStack.Instance.OpenPanel(PanelType.Shop);
    }

    private BubbleBloom.Engine.Scenes.Transform WheelTransform => Transform.Find("bg/Wheel")!;

    private void Over()
    {
        var done = running!;
        // Emptied before Finish, so Update has no spin left to advance. Refresh comes last to draw
        // the state that Finish leaves.
        running = null;
        LotteryWheel.Finish(done);
        Spinning = false;
        Refresh();
    }
}

/*
 * Shows the seven gift days and lets the player claim the next one, with SevenDayGift deciding
 * what is due and storing the result. A successful claim redraws the tiles and starts a delayed
 * close. Closing, by hand or by that delay, may also hand the player on to the next level's start
 * panel.
 */
using System.Globalization;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>The seven-day gift: seven day tiles and one claim a day; the first close at level 11 leads on to level 12.</summary>
public sealed class SevenDayGiftPanel : DailyPanel
{
    public const float CloseDelay = 3f;

    private const string PlayPanelPath = "UIPanel/PlayPanel";

    private Button? claim;
    private bool claimed;

    protected override string TitleId => "qiandaoText1";

    public override void Refresh()
    {
        var next = SevenDayGift.NextDay;
        for (var day = 1; day <= 7; day++)
        {
            var tile = Transform.Find("bg/Day" + day.ToString(CultureInfo.InvariantCulture))!;
            var done = SevenDayGift.IsClaimed(day);
            tile.GameObject.GetComponent<Image>()!.Sprite = PanelChrome.Sprite(done ? ArtPaths.DayTileClaimed : day == next ? ArtPaths.DayTileToday : ArtPaths.DayTile);
            tile.Find("Claimed")!.GameObject.SetActive(done);
            DailyWidgets.SetText(tile, "Label", DailyWidgets.Numbered("qiandaoText3", day));
            DailyWidgets.ShowItems(tile, SevenDayGift.Items(day) ?? []);
        }

        // The claimed-today key is shared with the reward boxes, so a box opened today also spends
        // this button.
        var spent = next > 7 || SevenDayGift.ClaimedToday;
        if (claim is not null)
        {
            DailyWidgets.ShowClaimable(claim, !spent);
            DailyWidgets.SetText(Transform, "bg/Claim/Label", ScreenHelper.GetText(spent ? "SignRewardUI3" : "TV_Claim"));
        }
    }

    protected override void FindWidgets()
    {
        base.FindWidgets();
        claim = Find<Button>("bg/Claim");
    }

    protected override void Wire()
    {
        DailyWidgets.SetText(Transform, "bg/Tip", ScreenHelper.GetText("qiandaoText2"));
        claim!.OnClick.AddListener(() =>
        {
            if (claimed || !claim.Interactable || !Press(claim))
            {
                return;
            }

            // Set before the claim and not reset here, so further taps during the delay before
            // closing do nothing.
            claimed = true;
            if (SevenDayGift.Claim())
            {
                Refresh();
                StartCoroutine(CloseAfter(CloseDelay));
            }
        });
    }

    /// <summary>
    /// HandOverOnClose stores a flag when it succeeds, so the hand-over happens once. It stands
    /// first in the condition because it also selects the level, whether or not a panel can open.
    /// </summary>
    protected override void Close()
    {
        base.Close();
        // Level 12 is selected either way; the start panel opens where the scene has one.
        if (SevenDayGift.HandOverOnClose() && PanelStack.Instance.GetPanelCount() == 0 && SceneRuntime.Current.HasTemplate(PlayPanelPath))
        {
            PanelStack.Instance.OpenPanel(PanelType.Play);
        }
    }

    private System.Collections.IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // The player may have closed the gift or opened another panel during the wait; only a gift
        // still on top is closed.
        if (PanelStack.Instance.GetTopPanelType() == PanelType.SignIn7)
        {
            Close();
        }
    }
}

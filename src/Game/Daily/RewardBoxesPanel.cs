using System.Globalization;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>
/// Seven boxes in a row of days. Taps count once a box's reveal started (today's box when nothing was
/// opened today); any tap then opens the next box in line.
/// </summary>
public sealed class RewardBoxesPanel : DailyPanel
{
    private bool revealed;

    protected override string TitleId => "TV_Boxes";

    public override void Refresh()
    {
        var next = RewardBoxes.NextBox;
        var today = SevenDayGift.ClaimedToday;
        for (var box = 1; box <= 7; box++)
        {
            var obj = Box(box);
            var open = box < next;
            obj.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite = PanelChrome.Sprite(open ? ArtPaths.BoxOpen : ArtPaths.BoxShut);
            obj.Find("Claimed")!.GameObject.SetActive(open);
            obj.Find("Hint")!.GameObject.SetActive(box == next && (today || revealed));
            DailyWidgets.SetText(obj, "Label", box == (today ? next : next + 1) ? ScreenHelper.GetText("TV_BoxesTomorrow") : DailyWidgets.Numbered("TV_DayN", box));
            DailyWidgets.ShowItems(obj, RewardBoxes.Items(box) ?? []);
        }
    }

    protected override void Wire()
    {
        DailyWidgets.SetText(Transform, "bg/Subtitle", ScreenHelper.GetText("TV_BoxesDaily"));
        DailyWidgets.SetText(Transform, "bg/Footer", ScreenHelper.GetText("TV_BoxesSeven"));

        // A day without a claim starts the reveal of the box in line, so its tap counts.
        revealed = !SevenDayGift.ClaimedToday && !RewardBoxes.Finished;
        for (var box = 1; box <= 7; box++)
        {
            var k = box;
            var button = Box(box).GameObject.GetComponent<Button>()!;
            button.OnClick.AddListener(() =>
            {
                if (!revealed)
                {
                    Log.Debug("boxreturn " + k.ToString(CultureInfo.InvariantCulture));
                    return;
                }

                if (Press(button) && RewardBoxes.Open() > 0)
                {
                    revealed = false;
                    Refresh();
                }
            });
        }
    }

    /// <summary>Closing the boxes announces the flower festival once per window.</summary>
    protected override void Close()
    {
        base.Close();
        if (Progress.UserManager.Instance.FlowerEventNoticeDue())
        {
            ScreenManager.Instance.OpenScreen(ScreenType.FlowerShowUI, null);
        }
    }

    private BubbleBloom.Engine.Scenes.Transform Box(int box) => Transform.Find("bg/Box" + box.ToString(CultureInfo.InvariantCulture))!;
}

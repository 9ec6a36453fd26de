using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>A level chest opened: what it holds, and the claim that pays it once and closes.</summary>
public sealed class MapChestScreen : BaseScreen
{
    static MapChestScreen()
    {
        StaticState.Register(() => Level = 0);
    }

    /// <summary>The level whose chest the screen shows.</summary>
    public static int Level { get; set; }

    public override ScreenType GetScreenType() => ScreenType.LevelRewardUI;

    protected override void OnStart()
    {
        DailyWidgets.SetText(Transform, "Panel/Title", ScreenHelper.GetText("LevelRewardTitle"));
        if (MapChests.Reward(Level) is { } reward)
        {
            Transform.Find("Panel/Icon")!.GameObject.GetComponent<Image>()!.Sprite = PanelChrome.Sprite(ArtPaths.RewardIcon(reward.Id));
            DailyWidgets.SetText(Transform, "Panel/Count", "X" + reward.Count.ToString(CultureInfo.InvariantCulture));
        }

        var claim = Transform.Find("Panel/Claim")!.GameObject.GetComponent<Button>()!;
        DailyWidgets.SetText(claim.Transform, "Label", ScreenHelper.GetText("MapRewardUIBtn"));
        claim.OnClick.AddListener(ClickRewardBtn);
        Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Close(CloseOptions.None));
        State = ScreenState.Ready;
    }

    /// <summary>Pays the chest when the map is up and the level before is passed, redraws its chest and closes.</summary>
    private void ClickRewardBtn()
    {
        if (!ScreenHelper.ButtonsEnabled)
        {
            return;
        }

        if (MapController.Instance is not null && MapChests.Claim(Level, GameObject))
        {
            MapExtras.Instance?.ResNowBtnReward(Level);
        }

        Close(CloseOptions.None);
    }
}

using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens.Guide;

/// <summary>The small hint as a full screen: the same content, the dimmer off, play going on under it.</summary>
public sealed class GuideMinScreen : BaseScreen
{
    public override ScreenType GetScreenType() => ScreenType.GuideMinUI;

    protected override void OnStart()
    {
        Transform.Find("mask")?.GameObject.SetActive(false);
        DataManager.IsScreenOpen = false;
        GuideContent.FillSmall(Transform);
        State = ScreenState.Ready;
        StartCoroutine(GuideContent.CountShown("NewGuideMin", GuideContent.CurrentLevel));
    }
}

using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>Opens today's sign-in panel when the player arrives on the map, or the level start when there is none.</summary>
public static class DailyArrival
{
    /// <summary>Opens what <see cref="SignInOpener.Check"/> decides, and says what it was.</summary>
    public static DailyOpen Open()
    {
        var open = SignInOpener.Check();
        switch (open)
        {
            case DailyOpen.SevenDayGift:
                PanelStack.Instance.OpenPanel(PanelType.SignIn7);
                break;
            case DailyOpen.Calendar:
                PanelStack.Instance.OpenPanel(PanelType.SignRewardUI);
                break;
        }

        return open;
    }

    /// <summary>Before a level from the map: today's sign-in first, else the level start panel when nothing else is open.</summary>
    public static void OpenSignOrPlay()
    {
        if (Open() == DailyOpen.Nothing && PanelStack.Instance.GetPanelCount() == 0)
        {
            PanelStack.Instance.OpenPanel(PanelType.Play);
        }
    }
}

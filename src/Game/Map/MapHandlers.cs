using BubbleBloom.Game.Common;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Flower;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Shops;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Map;

/// <summary>
/// What each of the map's buttons does, under its guard (<see cref="MapGuards"/>), and the rules of the red dots
/// they wear. A button whose target cannot open in this build is not shown (see the two CanOpen).
/// </summary>
public static class MapHandlers
{
    /// <summary>The lives bar (G2): the lives shop.</summary>
    public static void TopLeft()
    {
        if (!MapGuards.G2())
        {
            return;
        }

        AnalyticsLog.Event("clickbtn:BuyLivesChinaUI");
        if (GameStartup.IsChinaBuild && PanelStack.Instance.HasPanel(PanelType.BuyLivesChinaUI))
        {
            PanelStack.Instance.OpenPanel(PanelType.BuyLivesChinaUI);
        }
        else
        {
            ScreenManager.Instance.OpenScreen(ScreenType.BuyLivesUI, null);
        }
    }

    /// <summary>The gold bar (G2): the shop on its props tab.</summary>
    public static void TopCenter()
    {
        if (!MapGuards.G2())
        {
            return;
        }

        ShopRouting.OpenOnProps = true;
        ShopRouting.OpenOnDiamonds = false;
        PanelStack.Instance.OpenPanel(PanelType.Shop);
        AnalyticsLog.Event("clickbtn:BuyGB");
    }

    /// <summary>The diamond bar (G2): the shop on its diamonds tab.</summary>
    public static void TopRight()
    {
        if (!MapGuards.G2())
        {
            return;
        }

        AnalyticsLog.Event("clickbtn:BuyZs");
        ShopRouting.OpenOnDiamonds = true;
        ShopRouting.OpenOnProps = false;
        PanelStack.Instance.OpenPanel(PanelType.Shop);
    }

    /// <summary>The seven-day gift (role "qiandao", G1).</summary>
    public static void ClickSignIn() => OpenPanelG1(PanelType.SignIn7, "clickbtn:SignRewardUI");

    /// <summary>The calendar ("ClickSign31", G1, online).</summary>
    public static void ClickSign31()
    {
        if (Util.IsOnline())
        {
            OpenPanelG1(PanelType.SignRewardUI, "clickbtn:SignRewardUI");
        }
    }

    /// <summary>The seven boxes ("ClickSign7", G1, online).</summary>
    public static void ClickSign7()
    {
        if (Util.IsOnline())
        {
            OpenPanelG1(PanelType.SignReward7UI, "clickbtn:ClickShowSign7");
        }
    }

    /// <summary>The weekly sign-in screen (G2).</summary>
    public static void ClickWeeklySignIn() => OpenScreenG2(ScreenType.SignInNotice);

    /// <summary>The monthly calendar's own side button (G2).</summary>
    public static void ClickMonthly() => OpenScreenG2(ScreenType.SigninUI);

    /// <summary>The beginner goals' own side button, shown while one is unclaimed (G2).</summary>
    public static void ClickBeginner() => OpenScreenG2(ScreenType.NewTaskUI);

    /// <summary>The seven-day goals ("ClickXinshourenwu", G1).</summary>
    public static void ClickGoals() => OpenPanelG1(PanelType.NewTask1UI, "clickbtn:ClickNewTask1");

    /// <summary>The wheel ("ClickZhuanpan" and role "zhuanpan", G1).</summary>
    public static void ClickWheel() => OpenPanelG1(PanelType.LotteryUI, null);

    /// <summary>The daily tasks ("ClickDayTask"): no guard.</summary>
    public static void ClickDayTask() => ScreenManager.Instance.OpenScreen(ScreenType.DayTaskUI, null);

    /// <summary>Gift codes ("Clickkey" and role "cdkey", G1).</summary>
    public static void ClickGiftCode() => OpenPanelG1(PanelType.GiftCodeUI, null);

    /// <summary>The map's sponsor break (role "AdUI"): the home offer's flag, then the break.</summary>
    public static void ClickSponsor()
    {
        if (HostBridge.Instance is not { } bridge)
        {
            return;
        }

        DataManager.AdRewardPlay = false;
        DataManager.AdRewardLose = false;
        DataManager.AdRewardHome = true;
        DataManager.SponsorBreakIsVideo = true;
        bridge.PlayVideoAd();
    }

    /// <summary>The flower garden (role "Hua", G2), while the flower event runs.</summary>
    public static void ClickFlower()
    {
        if (MapGuards.G2() && UserManager.Instance.FlowerEventSecondsLeft() > 0)
        {
            SceneManager.Instance.ChangeScene(SceneType.FlowerScene);
        }
    }

    /// <summary>The left-bottom menu's settings, exit and page list.</summary>
    public static void ClickSettings() => PanelStack.Instance.OpenPanel(PanelType.Settings);

    public static void ClickExit() => PanelStack.Instance.OpenPanel(PanelType.ExitUI);

    public static void ClickPages() => PanelStack.Instance.OpenPanel(PanelType.MapList);

    /// <summary>Whether a button's target can open here; buttons whose target cannot are not built.</summary>
    public static bool CanOpen(PanelType type) => PanelStack.Instance.HasPanel(type);

    public static bool CanOpen(ScreenType type) => ScreenManager.HasScreen(type);

    /// <summary>The seven-day gift's dot: today's day not claimed yet.</summary>
    public static bool SignInDot() => SevenDayGift.NextDay < 8 && !SevenDayGift.ClaimedToday;

    /// <summary>The boxes' dot: the boxes run and nothing was opened today.</summary>
    public static bool BoxesDot() => DataManager.GetUserInt(PlayerKeys.SevenDaySignInState) == 0 && !SevenDayGift.ClaimedToday && !RewardBoxes.Finished;

    public static bool CalendarDot() => !SignCalendar.ClaimedToday;

    public static bool WeeklyDot() => !WeeklySignIn.SignedToday;

    public static bool MonthlyDot() => !MonthlySignIn.SignedToday;

    /// <summary>The wheel's dot: the next spin costs nothing (or a ticket pays it).</summary>
    public static bool WheelDot() =>
        (DataManager.IsStoreBuild && LotteryWheel.Tickets > 0) || LotteryWheel.Price() is { Amount: 0 };

    /// <summary>The tasks' dot: a task of today is done and not claimed.</summary>
    public static bool TasksDot() => DailyTasks.Today().Any(t => t.Complete && !t.Claimed);

    /// <summary>The seven-day goals' dot: an open day has a goal complete and not claimed.</summary>
    public static bool GoalsDot()
    {
        var elapsed = SevenDayGoals.Elapsed();
        if (SevenDayGoals.IsOver(elapsed))
        {
            return false;
        }

        for (var day = 1; day <= SevenDayGoals.UnlockedDays(elapsed); day++)
        {
            for (var goal = 1; goal <= 2; goal++)
            {
                if (SevenDayGoals.Target(day, goal) is { } target && SevenDayGoals.Progress(day) >= target && !SevenDayGoals.IsClaimed(day, goal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The garden's dot: a stage reward, the harvest or the day's card waits.</summary>
    public static bool FlowerDot() => FlowerGarden.StageRewardPending || FlowerGarden.Mature || !FortuneDraw.DrawnToday;

    public static bool BeginnerDot() => BeginnerGoals.Rows().Any(BeginnerGoals.CanClaim);

    private static void OpenPanelG1(PanelType type, string? analytics)
    {
        if (!MapGuards.G1())
        {
            return;
        }

        PanelStack.Instance.OpenPanel(type);
        if (analytics is not null)
        {
            AnalyticsLog.Event(analytics);
        }
    }

    private static void OpenScreenG2(ScreenType type)
    {
        if (MapGuards.G2())
        {
            ScreenManager.Instance.OpenScreen(type, null);
        }
    }
}

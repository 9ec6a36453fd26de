using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Daily;

/// <summary>Which sign-in screen the map opens by itself: the seven-day gift once a day, then the calendar.</summary>
public static class SignInOpener
{
    /// <summary>Levels passed before anything opens by itself.</summary>
    public const int FirstLevel = 11;

    /// <summary>Decides and records today's automatic opening; the caller opens the panel.</summary>
    public static DailyOpen Check()
    {
        if (DataManager.GetUserInt(PlayerKeys.HighestPassedLevel) < FirstLevel)
        {
            return DailyOpen.Nothing;
        }

        var today = Util.Today();
        if (SevenDayGift.NextDay < 8)
        {
            if (DataManager.GetUserInt("DB_SignOK7" + today) != 0 || DataManager.GetUserInt("DB_SignOKDay1" + today) != 0)
            {
                return DailyOpen.Nothing;
            }

            DataManager.SaveUserData("DB_SignOKDay1" + today, 1);
            return DailyOpen.SevenDayGift;
        }

        if (DataManager.GetUserInt("ToDayAutoSingnin") != 1 || !Util.IsOnline()
            || DataManager.GetUserInt("DB_SignRewardDay31" + today) != 0 || DataManager.GetUserInt("DB_SignOK32Day1" + today) != 0)
        {
            return DailyOpen.Nothing;
        }

        DataManager.SaveUserData("DB_SignOK32Day1" + today, 1);
        return DailyOpen.Calendar;
    }
}

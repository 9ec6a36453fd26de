namespace BubbleBloom.Game.Daily;

/// <summary>What the map opens by itself on arrival.</summary>
public enum DailyOpen
{
    Nothing,
    SevenDayGift,
    Calendar,
}

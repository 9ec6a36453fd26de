namespace BubbleBloom.Game.Daily;

/// <summary>One row of the day's task list and how far the player got with it.</summary>
public sealed record DailyTask(int Number, string Type, int Target, int Progress, int RewardId, int RewardCount, string Link, int Group, bool Claimed)
{
    public bool Complete => Progress >= Target;
}

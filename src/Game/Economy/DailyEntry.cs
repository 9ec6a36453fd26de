namespace BubbleBloom.Game.Economy;

/// <summary>
/// One row of the daily prop list: the reward granted, its price (diamonds, or coins when
/// <see cref="InCoins"/>) and the former price shown struck through.
/// </summary>
public sealed record DailyEntry(int Id, int Icon, int RewardId, int Count, int Price, int OldPrice, bool InCoins, int Sale, string Title, string TitleEnglish, string Remark, string RemarkEnglish);

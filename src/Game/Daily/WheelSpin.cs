namespace BubbleBloom.Game.Daily;

/// <summary>
/// One paid spin: the sector drawn (0–7), its prize, and the wheel's two rotation targets in degrees —
/// the fast turn and the settle, which goes on the same way and rests with the sector under the pointer.
/// </summary>
public sealed record WheelSpin(int Sector, int PrizeId, int PrizeCount, float FastTurn, float Settle);

namespace BubbleBloom.LevelForge.Play;

/// <summary>
/// The end of one automated play: won or not, shots fired, the final score (bonus included), stars, the bonus
/// balls the win paid for, the shot offers declined and taken, how it ended, the charged buckets it tapped, and
/// whether the lesson reached its last step (null when none ran).
/// </summary>
public readonly record struct PlayResult(bool Won, int ShotsUsed, int Score, int Stars, int Swaps, string End, int BonusBalls = 0, int OffersDeclined = 0, int OffersTaken = 0, int RodsUsed = 0, bool? LessonDone = null);

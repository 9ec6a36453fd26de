using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Board;

/// <summary>The board's side of a play: starting one spends a life of the map flow.</summary>
public partial class LevelManager
{
    /// <summary>Called by the board when it starts; spends a life of the map flow's counter (a challenge's try is paid for on its own).</summary>
    public void StartPlay()
    {
        PlayStarted();
        if (!IsChallengeLevel(LevelId))
        {
            MapLives.SpendLife();
        }
    }

    partial void ReadLevelWon(ref bool won) => won = LevelGoal.IsWon;
}

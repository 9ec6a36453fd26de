namespace BubbleBloom.Game.Board;

/// <summary>The board's side of a play: starting one spends a life once lives exist.</summary>
public partial class LevelManager
{
    /// <summary>Called by the board when it starts; spends a life of the map flow's counter.</summary>
    public void StartPlay()
    {
        PlayStarted();
        SpendLife();
    }

    /// <summary>Implemented by the lives module; until then starting a board spends nothing.</summary>
    partial void SpendLife();

    partial void ReadLevelWon(ref bool won) => won = LevelGoal.IsWon;
}

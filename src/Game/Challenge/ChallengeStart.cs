namespace BubbleBloom.Game.Challenge;

/// <summary>What a press of a challenge screen's start button did.</summary>
public enum ChallengeStart
{
    /// <summary>A try was counted (and paid when due) and the run's first level is loading.</summary>
    Started,

    /// <summary>Too few diamonds for a paid try: the diamonds page opened, the entry screen after it.</summary>
    DiamondsPage,

    /// <summary>Both tries of the day are used: the player goes back to the map.</summary>
    Left,

    /// <summary>The payment was refused; nothing changed.</summary>
    Refused,
}

namespace BubbleBloom.Game.Services;

/// <summary>How the level start screen offers a sponsor break, as the host last reported.</summary>
public enum SponsorButton
{
    Hidden,
    Picture,
    Video,
}

namespace BubbleBloom.Game.Services;

/// <summary>A text GET with a time-out. The answer is null when the request failed; the reason is logged.</summary>
public interface IWebRequest
{
    Task<string?> GetTextAsync(string url, TimeSpan timeout);
}

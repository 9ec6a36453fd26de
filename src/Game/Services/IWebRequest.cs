namespace BubbleBloom.Game.Services;

/// <summary>GET requests with a time-out. The answer is null when the request failed; the reason is logged.</summary>
public interface IWebRequest
{
    Task<string?> GetTextAsync(string url, TimeSpan timeout);

    /// <summary>The body of an http(s) address as bytes; null when it failed or is longer than <paramref name="maxBytes"/>.</summary>
    Task<byte[]?> GetBytesAsync(string url, TimeSpan timeout, int maxBytes);
}

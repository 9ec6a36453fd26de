using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.Audio.Fakes;

/// <summary>Keeps the addresses asked for and gives <see cref="Answer"/> (none by default); no request leaves the machine.</summary>
internal sealed class RecordingWebRequest : IWebRequest
{
    public List<string> Urls { get; } = new();

    public string? Answer { get; init; }

    public Task<string?> GetTextAsync(string url, TimeSpan timeout)
    {
        Urls.Add(url);
        return Task.FromResult(Answer);
    }

    public Task<byte[]?> GetBytesAsync(string url, TimeSpan timeout, int maxBytes)
    {
        Urls.Add(url);
        return Task.FromResult<byte[]?>(null);
    }
}

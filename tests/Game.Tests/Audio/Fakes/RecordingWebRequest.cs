using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.Audio.Fakes;

/// <summary>Answers nothing and keeps the addresses asked for; no request leaves the machine.</summary>
internal sealed class RecordingWebRequest : IWebRequest
{
    public List<string> Urls { get; } = new();

    public Task<string?> GetTextAsync(string url, TimeSpan timeout)
    {
        Urls.Add(url);
        return Task.FromResult<string?>(null);
    }
}

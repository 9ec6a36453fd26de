using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Game.Services;

/// <summary>
/// Web requests on the desktop: "file://" URLs are read from disk at once, "http://" and "https://" go
/// through one shared HTTP client; any other scheme is refused.
/// </summary>
public sealed class DesktopWebRequest : IWebRequest
{
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public Task<string?> GetTextAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Error($"Web request refused: {Quote.Path(url)} is not an absolute URL");
            return Task.FromResult<string?>(null);
        }

        if (uri.IsFile)
        {
            return Task.FromResult(ReadFile(uri));
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Error($"Web request refused: scheme {Quote.Of(uri.Scheme)} of {Quote.Path(url)} is not supported");
            return Task.FromResult<string?>(null);
        }

        return GetHttpAsync(uri, timeout);
    }

    private static string? ReadFile(Uri uri)
    {
        try
        {
            return File.ReadAllText(uri.LocalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Web request {Quote.Path(uri.ToString())} failed: {Quote.Message(e)}");
            return null;
        }
    }

    private static async Task<string?> GetHttpAsync(Uri uri, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Error($"Web request {Quote.Path(uri.ToString())} failed: HTTP {(int)response.StatusCode}");
                return null;
            }

            return await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Log.Error($"Web request {Quote.Path(uri.ToString())} timed out after {timeout.TotalSeconds:0.#} s");
            return null;
        }
        catch (HttpRequestException e)
        {
            Log.Error($"Web request {Quote.Path(uri.ToString())} failed: {Quote.Message(e)}");
            return null;
        }
    }
}

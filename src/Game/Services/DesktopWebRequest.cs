/*
 * Fetches text or bytes for a URL and turns a refused address, an HTTP error status, a time-out or
 * a failed read into a logged line and a null result. The public methods check the URL first, then
 * hand over to a private reader: text may come from disk or HTTP, bytes from HTTP only. Bodies are
 * copied chunk by chunk into memory and measured before each chunk is kept, so one without a
 * stated length still stops at the cap. Requests share only the HTTP client; each has its own
 * time-out token, so requests with different limits can overlap.
 */
using System.Text;
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Game.Services;

/// <summary>
/// Web requests on the desktop: "http://" and "https://" go through one shared HTTP client within the
/// time-out, "file://" URLs (the level folder of download mode) are read from disk at once; any other
/// scheme is refused. Every answer is read up to <see cref="MaxAnswerBytes"/>: a longer one is refused whole.
/// </summary>
public sealed class DesktopWebRequest : IWebRequest
{
    /// <summary>The largest answer taken: 1 MB.</summary>
    public const int MaxAnswerBytes = 1 << 20;

    /// <summary>
    /// The client's built-in time-out is one value for all requests, so it is switched off and each
    /// request's own token sets the limit.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public Task<string?> GetTextAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Error($"Web request refused: {Quote.Path(url)} is not an absolute URL");
            return Task.FromResult<string?>(null);
        }

        // The time-out plays no part for files: the read blocks the caller and the returned task
        // is already complete.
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

    public Task<byte[]?> GetBytesAsync(string url, TimeSpan timeout, int maxBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"Web request refused: {Quote.Path(url)} is not an http or https address");
            return Task.FromResult<byte[]?>(null);
        }

        // A caller can lower the cap but not raise it: 5,000,000 becomes 1,048,576, and a negative
        // value becomes 0, which accepts only an empty body.
        return GetHttpBytesAsync(uri, timeout, Math.Clamp(maxBytes, 0, MaxAnswerBytes));
    }

    // Files are the level folder of download mode: read at once, so a level is there on the frame it is asked for.
    private static string? ReadFile(Uri uri)
    {
        try
        {
            using var file = new FileStream(uri.LocalPath, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var kept = new MemoryStream();
            var buffer = new byte[81920];
            // A read may return fewer bytes than the buffer holds, so only 0 marks the end of the
            // file.
            for (var n = file.Read(buffer); n > 0; n = file.Read(buffer))
            {
                if (!Keep(kept, buffer, n))
                {
                    return Answer(uri, null);
                }
            }

            return Answer(uri, Decode(kept));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Web request {Quote.Path(uri.ToString())} failed: {Quote.Message(e)}");
            return null;
        }
    }

    private static async Task<string?> GetHttpAsync(Uri uri, TimeSpan timeout)
    {
        // The clock starts here and the same token goes to every step, so the limit covers headers
        // and body together.
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            // Returns once the headers are in; the default would buffer the whole body before its
            // status and length could be checked.
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Error($"Web request {Quote.Path(uri.ToString())} failed: HTTP {(int)response.StatusCode}");
                return null;
            }

            // The length is null when the server states none; the comparison is then false and the
            // limit is enforced while reading.
            if (response.Content.Headers.ContentLength > MaxAnswerBytes)
            {
                return Answer(uri, null);
            }

            await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            return Answer(uri, await ReadLimitedAsync(body, cancel.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException)
        {
            // The time-out's token is the only one passed in, so a cancellation is reported as
            // time running out.
            Log.Error($"Web request {Quote.Path(uri.ToString())} timed out after {timeout.TotalSeconds:0.#} s");
            return null;
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Log.Error($"Web request {Quote.Path(uri.ToString())} failed: {Quote.Message(e)}");
            return null;
        }
    }

    private static async Task<byte[]?> GetHttpBytesAsync(Uri uri, TimeSpan timeout, int maxBytes)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Error($"Web request {Quote.Path(uri.ToString())} failed: HTTP {(int)response.StatusCode}");
                return null;
            }

            // A stated length over the cap is refused unread; an unstated one is read up to the cap.
            if (!(response.Content.Headers.ContentLength > maxBytes))
            {
                await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
                // Null means only that the cap was passed; an empty body gives an empty array and
                // counts as a success.
                if (await ReadBytesAsync(body, maxBytes, cancel.Token).ConfigureAwait(false) is { } bytes)
                {
                    return bytes;
                }
            }

            // Reached both when the stated length is over the cap and when the body outgrew it
            // while being read.
            Log.Error($"Web request {Quote.Path(uri.ToString())} refused: the answer is larger than {maxBytes} bytes");
            return null;
        }
        catch (OperationCanceledException)
        {
            Log.Error($"Web request {Quote.Path(uri.ToString())} timed out after {timeout.TotalSeconds:0.#} s");
            return null;
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Log.Error($"Web request {Quote.Path(uri.ToString())} failed: {Quote.Message(e)}");
            return null;
        }
    }

    /// <summary>
    /// Applies the caller's cap. With 100,000, chunks of 81,920 and 20,000 bytes would make
    /// 101,920, so the result is null and the first chunk is dropped too.
    /// </summary>
    private static async Task<byte[]?> ReadBytesAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[81920];
        for (var n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false); n > 0; n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false))
        {
            if (kept.Length + n > maxBytes)
            {
                return null;
            }

            kept.Write(buffer, 0, n);
        }

        return kept.ToArray();
    }

    /// <summary>The stream as text, or null when it holds more than the limit.</summary>
    private static async Task<string?> ReadLimitedAsync(Stream stream, CancellationToken cancel)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[81920];
        for (var n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false); n > 0; n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false))
        {
            if (!Keep(kept, buffer, n))
            {
                return null;
            }
        }

        return Decode(kept);
    }

    /// <summary>
    /// Tests before writing, so the buffer never exceeds the limit: exactly 1,048,576 bytes are
    /// kept, one more is refused.
    /// </summary>
    private static bool Keep(MemoryStream kept, byte[] buffer, int n)
    {
        if (kept.Length + n > MaxAnswerBytes)
        {
            return false;
        }

        kept.Write(buffer, 0, n);
        return true;
    }

    // UTF-8 unless a byte-order mark says otherwise, as the file and HTTP readers did before.
    private static string Decode(MemoryStream kept)
    {
        // Writing left the position at the end; without the rewind the reader would return empty
        // text.
        kept.Position = 0;
        using var reader = new StreamReader(kept, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Null here means "too large" and is logged as such, so the paths that fail for another reason
    /// log it themselves and return null directly.
    /// </summary>
    private static string? Answer(Uri uri, string? text)
    {
        if (text is null)
        {
            Log.Error($"Web request {Quote.Path(uri.ToString())} refused: the answer is larger than {MaxAnswerBytes / (1 << 20)} MB");
        }

        return text;
    }
}

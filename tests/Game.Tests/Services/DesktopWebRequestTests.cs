/*
 * Checks that DesktopWebRequest returns a text answer within its size limit and time-out, and
 * otherwise returns null and logs an error naming the reason. For web addresses a loopback
 * TcpListener plays the server: Serve takes one connection, reads the request and sends the raw
 * reply the test case names. For file addresses the tests write files into a temporary folder.
 * Keep gathers the logged errors, and cancelling done releases replies that are held open on
 * purpose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.Services;

/// <summary>
/// Log.LineWritten is static, so lines from a test running alongside would land in errors too;
/// tests in one collection run one after another.
/// </summary>
[Collection("runtime")]
public sealed class DesktopWebRequestTests : IDisposable
{
    /// <summary>
    /// One byte over the limit, the smallest size that must be refused.
    /// </summary>
    private const int Big = DesktopWebRequest.MaxAnswerBytes + 1;

    private readonly string folder = Directory.CreateTempSubdirectory("bb-web-").FullName;
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number can be read from LocalEndpoint once
    /// the server has started.
    /// </summary>
    private readonly TcpListener server = new(IPAddress.Loopback, 0);
    private readonly List<string> errors = new();
    private readonly CancellationTokenSource done = new();

    public DesktopWebRequestTests()
    {
        server.Start();
        Log.LineWritten += Keep;
    }

    /// <summary>
    /// Cancelling done again after a test has done so has no effect, but it frees a silent reply
    /// when an assertion failed before the test's own Cancel.
    /// </summary>
    public void Dispose()
    {
        Log.LineWritten -= Keep;
        done.Cancel();
        done.Dispose();
        server.Stop();
        Directory.Delete(folder, true);
    }

    private void Keep(string line, bool error)
    {
        if (error)
        {
            // The request may log from another thread, and List is not made for concurrent writes.
            lock (errors)
            {
                errors.Add(line);
            }
        }
    }

    // What the test server sends after the request line: a whole answer, or headers and then silence.
    public static TheoryData<string, string?, string> Replies => new()
    {
        { "small", "ok", "" },
        { "sized-over-the-limit", null, "larger than 1 MB" },
        { "unsized-over-the-limit", null, "larger than 1 MB" },
        { "headers-then-silence", null, "timed out" },
        { "silence", null, "timed out" },
    };

    /// <summary>
    /// The client gets one second, while the 20-second waits only turn a hang into a failure. A
    /// refused answer must be null and leave one error line holding both the reason and the
    /// address.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replies))]
    public async Task A_web_answer_is_read_up_to_1_MB_and_within_its_time_out(string reply, string? expected, string logged)
    {
        var serving = Serve(reply);
        var url = $"http://127.0.0.1:{((IPEndPoint)server.LocalEndpoint).Port}/page";
        var answer = await new DesktopWebRequest().GetTextAsync(url, TimeSpan.FromSeconds(1)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(expected, answer);
        if (expected is null)
        {
            Assert.Contains(errors, e => e.Contains(logged, StringComparison.Ordinal) && e.Contains(url, StringComparison.Ordinal));
        }

        // The silent replies wait on this token, so it has to be cancelled before serving can end;
        // awaiting serving then brings out any unexpected error from the server side.
        done.Cancel();
        await serving.WaitAsync(TimeSpan.FromSeconds(20));
    }

    [Fact]
    public async Task A_file_answer_over_1_MB_is_refused_and_one_within_is_read()
    {
        var web = new DesktopWebRequest();
        var big = Path.Combine(folder, "big.txt");
        File.WriteAllBytes(big, Enumerable.Repeat((byte)'a', Big).ToArray());
        Assert.Null(await web.GetTextAsync(new Uri(big).AbsoluteUri, TimeSpan.FromSeconds(5)));
        Assert.Contains(errors, e => e.Contains("larger than 1 MB", StringComparison.Ordinal));

        var limit = Path.Combine(folder, "limit.txt");
        // The three byte order mark bytes plus Big - 4 letters make Big - 1 bytes, exactly the
        // limit, so the file is read. The mark is not part of the text, which leaves Big - 4
        // characters.
        File.WriteAllBytes(limit, [0xEF, 0xBB, 0xBF, .. Enumerable.Repeat((byte)'b', Big - 4)]);
        Assert.Equal(Big - 4, (await web.GetTextAsync(new Uri(limit).AbsoluteUri, TimeSpan.FromSeconds(5)))!.Length);
    }

    private async Task Serve(string reply)
    {
        TcpClient client;
        try
        {
            client = await server.AcceptTcpClientAsync();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return;
        }

        using (client)
        {
            var stream = client.GetStream();
            await ReadRequest(stream);
            try
            {
                switch (reply)
                {
                    case "small":
                        await Send(stream, "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
                        break;
                    case "sized-over-the-limit":
                        // Here the length is announced in the headers. The next case sends none
                        // and ends with the connection, so its excess shows only by counting what
                        // arrives.
                        await Send(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {Big}\r\nConnection: close\r\n\r\n");
                        await stream.WriteAsync(new byte[Big]);
                        break;
                    case "unsized-over-the-limit":
                        await Send(stream, "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n");
                        await stream.WriteAsync(new byte[Big]);
                        break;
                    case "headers-then-silence":
                        // Promises 100 bytes and sends three, so the time-out has to cover the
                        // body as well as the wait for headers.
                        await Send(stream, "HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nabc");
                        await Task.Delay(Timeout.Infinite, done.Token);
                        break;
                    default:
                        await Task.Delay(Timeout.Infinite, done.Token);
                        break;
                }
            }
            catch (IOException)
            {
                // The client hung up first, as it should on a refused answer.
            }
            catch (OperationCanceledException)
            {
                // The test is over.
            }
        }
    }

    /// <summary>
    /// Reads up to the blank line that ends the headers, or until the client closes. The search
    /// runs over all the text so far, so an end split between two reads is still found.
    /// </summary>
    private static async Task ReadRequest(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0)
            {
                return;
            }

            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
    }

    private static Task Send(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();
}

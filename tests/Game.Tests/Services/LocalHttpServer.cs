/*
 * Serves canned HTTP answers over a raw TcpListener. The constructor starts listening and launches
 * AcceptAsync, which hands each connection to its own ServeAsync task; that reads the request
 * head, records the target, asks the handler for a Reply, waits out its Hold and writes it.
 * Requests can overlap, so the list of targets is locked and a handler may be called from several
 * threads at once.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace BubbleBloom.Game.Tests.Services;

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port, for the web client's tests: each request's path and query is
/// kept and answered by the handler (status, body, and how long the answer is held back). Nothing else is reached.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, Reply> handler;
    private readonly List<string> requests = new();

    public LocalHttpServer(Func<string, Reply> handler)
    {
        this.handler = handler;
        // Started before the accept loop, so Address has its real port once the constructor
        // returns and early connections queue up.
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (requests)
            {
                // A copy, so a caller can go through it while further requests are being added.
                return requests.ToArray();
            }
        }
    }

    /// <summary>
    /// Running tasks are not awaited. Cancellation ends their waits, and a later use of stop.Token
    /// throws ObjectDisposedException, which both loops' handlers catch.
    /// </summary>
    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a reply that is held back doesn't delay the next connection.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                // One byte at a time stops exactly at the blank line; a read of 0 means the client
                // closed early.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one, stop.Token) == 1)
                {
                    head.Append((char)one[0]);
                }

                // "GET /a?b=1 HTTP/1.1" splits at the spaces into a second element of "/a?b=1"; a
                // head without a space gives an empty target.
                var target = head.ToString().Split(' ') is [_, var path, ..] ? path : string.Empty;
                // Recorded before the hold, so a request the client gives up on still counts.
                lock (requests)
                {
                    requests.Add(target);
                }

                var reply = handler(target);
                await Task.Delay(reply.Hold, stop.Token);
                var header = Encoding.ASCII.GetBytes($"HTTP/1.1 {reply.Status} X\r\nContent-Length: {reply.Body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(header, stop.Token);
                await stream.WriteAsync(reply.Body, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
            {
                // The test is over or the client gave up.
            }
        }
    }

    internal sealed record Reply(int Status, byte[] Body, TimeSpan Hold)
    {
        public static Reply Text(string body, double holdSeconds = 0) => new(200, Encoding.UTF8.GetBytes(body), TimeSpan.FromSeconds(holdSeconds));
    }
}

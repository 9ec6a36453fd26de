using System.Net;
using System.Net.Sockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services.Web;

namespace BubbleBloom.Bench;

/// <summary>
/// One runtime tick while the web client waits on requests whose answers a local server holds back for 3 s: the
/// waiting happens beside the frame, so a tick stays as short as an idle one, and sending one costs little more.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class WebServiceBenchmark
{
    public const int RequestsInFlight = 8;

    private static readonly byte[] Answer = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}");

    private readonly CancellationTokenSource stop = new();
    private TcpListener listener = null!;
    private Harness harness = null!;
    private WebService web = null!;

    [GlobalSetup]
    public void Setup()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(ServeAsync);
        harness = new Harness();
        BootSettings.Current = new BootSettings
        {
            WebServiceAddress = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/",
            WebServicePartner = "bench",
        };
        web = new GameObject("web").AddComponent<WebService>();
        harness.Step();
    }

    [IterationSetup]
    public void Ask()
    {
        for (var i = web.IsBusy ? RequestsInFlight : 0; i < RequestsInFlight; i++)
        {
            web.GetAppInfo((_, _, _) => { }, "Bench", "dev");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stop.Cancel();
        listener.Stop();
        harness.Dispose();
    }

    [Benchmark]
    public void TickWhileWaiting() => harness.Step();

    /// <summary>The frame that sends another request: building, signing and handing it to the HTTP client.</summary>
    [Benchmark]
    public void TickSendingARequest()
    {
        web.GetAppInfo((_, _, _) => { }, "Bench", "dev");
        harness.Step();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            var client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    await Task.Delay(TimeSpan.FromSeconds(3), stop.Token).ConfigureAwait(false);
                    await client.GetStream().WriteAsync(Answer, stop.Token).ConfigureAwait(false);
                }
            });
        }
    }
}

/*
 * Gives a test an HTTP address whose replies are fixed in advance, and counts what arrives there.
 * The constructor picks a port, starts listening and leaves a background loop taking one request
 * at a time, with the same status and body for each. Dispose ends that loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vexlo.Testing;

/// <summary>A real HTTP server on a free local port that answers every request one way: a body, a status, or never.</summary>
public sealed class LocalConfigServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public LocalConfigServer(int status, string body = "", bool hang = false)
    {
        var port = FreePort();
        url = $"http://127.0.0.1:{port}/config.json";
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                // Closing the listener in Dispose makes a pending wait throw, which is how an idle
                // loop ends; the stop flag is read only between requests.
                try
                {
                    context = await _listener.GetContextAsync().ConfigureAwait(false);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }
                // Counted before the hang check, so requests left unanswered are included.
                requests++;
                if (hang) continue; // holds the request open and never answers
                context.Response.StatusCode = status;
                var bytes = Encoding.UTF8.GetBytes(body);
                await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                context.Response.Close();
            }
        });
    }

    public string url { get; }

    public int requests { get; private set; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; leaving the method releases the port so the HTTP listener
        // can bind it.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}

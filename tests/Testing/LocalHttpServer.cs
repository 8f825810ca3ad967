using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sandbox.Testing;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port (the standard library's <see cref="HttpListener"/>),
/// answering each path with the handler a test gives it; a path without one answers 404.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stopping = new();
    private readonly Task _loop;
    private int _requests;

    public LocalHttpServer()
    {
        (_listener, Port) = Listen();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>Requests answered or under way, over all paths.</summary>
    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Answers <paramref name="path"/> with <paramref name="handler"/>.</summary>
    public void On(string path, Func<HttpListenerContext, Task> handler)
    {
        lock (_routes)
        {
            _routes[path] = handler;
        }
    }

    /// <summary>Answers <paramref name="path"/> with <paramref name="body"/> (UTF-8) and <paramref name="status"/>.</summary>
    public void Serve(string path, string body, int status = 200) => On(path, context => Write(context, Encoding.UTF8.GetBytes(body), status));

    /// <summary>Redirects <paramref name="path"/> to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location, int status = 302) => On(path, context =>
    {
        context.Response.StatusCode = status;
        context.Response.RedirectLocation = location;
        context.Response.Close();
        return Task.CompletedTask;
    });

    /// <summary>Takes the request at <paramref name="path"/> and never answers it (until the server stops).</summary>
    public void NeverAnswer(string path) => On(path, async _ =>
    {
        try
        {
            await Task.Delay(Timeout.Infinite, _stopping.Token);
        }
        catch (OperationCanceledException)
        {
        }
    });

    public static async Task Write(HttpListenerContext context, byte[] body, int status = 200)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Stop();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            // The listener's loop ends by its own exception once stopped.
        }
        _stopping.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref _requests);
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        Func<HttpListenerContext, Task>? handler;
        lock (_routes)
        {
            _routes.TryGetValue(context.Request.Url!.AbsolutePath, out handler);
        }
        try
        {
            await (handler ?? (c => Write(c, [], 404)))(context);
        }
        catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client went away (a test's bound stopped it reading); that is the test's business.
        }
    }

    /// <summary>A port nothing listens on at the moment of asking.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private static (HttpListener, int) Listen()
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                // Someone took the port between the probe and the start.
                listener.Close();
            }
        }
    }
}

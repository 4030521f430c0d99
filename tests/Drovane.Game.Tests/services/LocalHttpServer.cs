/*
 * Answers HTTP over a bare TCP listener, which lets the tests produce endless waits, redirects and
 * oversized bodies at will. The constructor starts listening and runs Serve, which accepts
 * connections until the stop token is cancelled. Each connection gets its own Handle task, which
 * reads the request head, records the path, sends one answer and closes. Dispose cancels the
 * shared token, which also frees the connections that NeverAnswer holds open.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Drovane.Game.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the version check: it answers every connection the same way (a body with a
/// status, a 10 MB body, or never), and stops when disposed.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    public enum Behaviour { Answer, NeverAnswer, TenMegabytes }

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide. The
    /// real number exists only after Start, and Host reads it from the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private readonly Behaviour behaviour;
    private readonly string body;
    private readonly int status;

    /// <summary>When set, every answer is a redirect (302) to this address.</summary>
    public string? RedirectTo { get; init; }

    public LocalHttpServer(Behaviour behaviour, string body = "", int status = 200)
    {
        this.behaviour = behaviour;
        this.body = body;
        this.status = status;
        listener.Start();
        // The loop already runs when an object initializer sets RedirectTo. That is early enough,
        // because Handle reads it per request and callers learn the port only from the finished
        // object.
        loop = Task.Run(Serve);
    }

    /// <summary>Scheme, address and port, as the build setting of the version host gives them.</summary>
    public string Host => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>The paths asked for.</summary>
    public List<string> Requests { get; } = new();

    private async Task Serve()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Not awaited, so a connection that is never answered does not keep the next one
                // from being accepted.
                _ = Task.Run(() => Handle(client));
            }
        }
        catch (OperationCanceledException) { }
        catch (SocketException) { }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadHead(stream);
                // The second word of the request line is the path: "GET /a HTTP/1.1" gives "/a",
                // and an empty head gives "". The lock is needed because handlers can run at the
                // same time. Recording comes before the answer, so a test that has its response
                // finds the path here.
                lock (Requests) Requests.Add(request.Split(' ').ElementAtOrDefault(1) ?? "");
                if (behaviour == Behaviour.NeverAnswer)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                if (RedirectTo != null)
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {RedirectTo}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), stop.Token);
                    return;
                }
                // Content-Length counts bytes, so the body is measured in UTF-8 and not in
                // characters.
                var content = behaviour == Behaviour.TenMegabytes ? 10 * 1024 * 1024 : Encoding.UTF8.GetByteCount(body);
                var head = $"HTTP/1.1 {status} Status\r\nContent-Type: text/plain\r\nContent-Length: {content}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                if (behaviour == Behaviour.Answer)
                {
                    await stream.WriteAsync(Encoding.UTF8.GetBytes(body), stop.Token);
                    return;
                }
                var chunk = new byte[64 * 1024];
                Array.Fill(chunk, (byte)'7');
                // 10,485,760 bytes are exactly 160 chunks of 65,536. A chunk size that does not
                // divide the total would send more than the head announced.
                for (var sent = 0; sent < content; sent += chunk.Length) await stream.WriteAsync(chunk, stop.Token);
            }
            catch (IOException) { } // the client hung up, as it should once it has enough
            catch (OperationCanceledException) { }
            catch (SocketException) { }
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        // Reading single bytes stops right at the blank line that ends the head. A closed
        // connection or 8192 characters ends it too, so a client that sends no blank line cannot
        // make it grow without limit.
        while (head.Length < 8192 && await stream.ReadAsync(buffer) == 1)
        {
            head.Append((char)buffer[0]);
            if (head.Length >= 4 && head.ToString(head.Length - 4, 4) == "\r\n\r\n") break;
        }
        return head.ToString();
    }

    public void Dispose()
    {
        // Cancelling first ends the pending accept and the waiting handlers with an exception they
        // catch. The wait for the loop is bounded, and a failure in it is ignored, so that
        // cleaning up does not fail a test.
        stop.Cancel();
        listener.Stop();
        try { loop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
    }
}

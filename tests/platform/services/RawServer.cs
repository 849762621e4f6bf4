using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Glenhaul.Platform.Tests;

/// <summary>
/// A raw TCP server on an ephemeral loopback port that reads one request head and then does what the test says
/// (an answer of its own bytes, or nothing at all): what a real server never sends on purpose.
/// </summary>
internal sealed class RawServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> clients = new();

    public RawServer(Func<NetworkStream, CancellationToken, Task> behaviour)
    {
        listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await listener.AcceptTcpClientAsync(stop.Token); }
                catch (Exception) { return; }
                lock (clients) clients.Add(client);
                _ = Task.Run(async () =>
                {
                    try
                    {
                        var stream = client.GetStream();
                        await ReadHead(stream, stop.Token);
                        await behaviour(stream, stop.Token);
                    }
                    catch (Exception) { }
                });
            }
        });
    }

    public string Address { get; }

    public static RawServer Answering(byte[] bytes) => new(async (s, c) => { await s.WriteAsync(bytes, c); s.Close(); });

    public static RawServer Answering(string text) => Answering(Encoding.ASCII.GetBytes(text));

    /// <summary>Accepts, reads the request and never answers.</summary>
    public static RawServer Silent() => new((s, c) => Task.Delay(Timeout.Infinite, c));

    /// <summary>Streams <paramref name="bytes"/> of zeros, with or without announcing the length.</summary>
    public static RawServer Streaming(long bytes, bool announceLength) => new(async (s, c) =>
    {
        var head = announceLength
            ? $"HTTP/1.1 200 OK\r\nContent-Length: {bytes}\r\nConnection: close\r\n\r\n"
            : "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head), c);
        var chunk = new byte[64 * 1024];
        for (long sent = 0; sent < bytes; sent += chunk.Length)
            await s.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, bytes - sent)), c);
        s.Close();
    });

    private static async Task ReadHead(NetworkStream stream, CancellationToken cancel)
    {
        var seen = new StringBuilder();
        var buffer = new byte[4096];
        while (!seen.ToString().Contains("\r\n\r\n"))
        {
            int read = await stream.ReadAsync(buffer, cancel);
            if (read == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (clients) foreach (var c in clients) c.Dispose();
    }
}

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Glenhaul.Platform;

/// <summary>
/// A small HTTP server on 127.0.0.1 that serves the files of one folder, for the game's own documents and bundles
/// (and for development, through tools/ContentServer). GET only (any other method is 405); a path is served only when
/// it names a file inside the folder: "..", absolute paths, drive letters and folders are 404, nothing is listed.
/// Every answer closes its connection. Built on <see cref="TcpListener"/>, which binds an ephemeral port directly.
/// </summary>
public sealed class LocalContentServer : IDisposable
{
    /// <summary>The stored setting that switches the game's server off (0) or on (1, the default).</summary>
    public const string EnabledSetting = "LocalServerEnabled";

    private const int MaxHeadBytes = 16 * 1024;
    private static readonly TimeSpan HeadTimeout = TimeSpan.FromSeconds(10);

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<TcpClient, byte> connections = new();
    private readonly EngineLog? log;
    private readonly Task acceptLoop;
    private bool disposed;

    /// <summary>Starts serving <paramref name="folder"/>; throws <see cref="SocketException"/> when the port cannot be bound.</summary>
    public LocalContentServer(string folder, int port = 0, EngineLog? log = null)
    {
        Root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        this.log = log;
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        Address = new Uri($"http://127.0.0.1:{Port}/");
        acceptLoop = Task.Run(AcceptLoop);
    }

    /// <summary>A running server, or null with a log line saying why there is none (the game plays on without it).</summary>
    public static LocalContentServer? TryStart(string folder, int port, EngineLog log)
    {
        if (!Directory.Exists(folder))
        {
            log.Warning($"Local server: the folder '{folder}' does not exist; nothing is served.");
            return null;
        }
        try
        {
            var server = new LocalContentServer(folder, port, log);
            log.Info($"Local server: serving {server.Root} at {server.Address}");
            return server;
        }
        catch (SocketException ex)
        {
            log.Warning($"Local server: could not listen on 127.0.0.1:{port} ({ex.SocketErrorCode}: {ex.Message}); nothing is served.");
            return null;
        }
    }

    /// <summary>
    /// The engine's server: its options' served folder and port, unless the player's stored setting
    /// <see cref="EnabledSetting"/> is 0. Sets <see cref="Engine.LocalServerAddress"/>; null when none runs (said in the log).
    /// </summary>
    public static LocalContentServer? StartFor(Engine engine)
    {
        if (engine.Options.ServedFolder is not { } folder) return null;
        if (engine.Settings.GetInt(EnabledSetting, 1) == 0)
        {
            engine.Log.Info($"Local server: switched off by the setting \"{EnabledSetting}\".");
            return null;
        }
        var server = TryStart(folder, engine.Options.ServedPort, engine.Log);
        engine.LocalServerAddress = server?.Address;
        return server;
    }

    public string Root { get; }
    public int Port { get; }

    /// <summary>http://127.0.0.1:port/</summary>
    public Uri Address { get; }

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            catch (SocketException ex)
            {
                if (stopping.IsCancellationRequested) return;
                log?.Warning($"Local server: accepting a connection failed ({ex.SocketErrorCode}).");
                continue;
            }
            connections[client] = 0;
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            using var head = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
            head.CancelAfter(HeadTimeout);
            var stream = client.GetStream();
            var requestLine = await ReadRequestLine(stream, head.Token).ConfigureAwait(false);
            if (requestLine is null) return;
            await Answer(stream, requestLine).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away or was too slow; nothing to answer.
        }
        finally
        {
            connections.TryRemove(client, out _);
            client.Dispose();
        }
    }

    /// <summary>The first line of the request, once its whole head has arrived; null when it never does.</summary>
    private static async Task<string?> ReadRequestLine(NetworkStream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaxHeadBytes];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false);
            if (read == 0) return null;
            length += read;
            var text = Encoding.ASCII.GetString(buffer, 0, length);
            int end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0) return text[..text.IndexOf("\r\n", StringComparison.Ordinal)];
        }
        return null;
    }

    private async Task Answer(NetworkStream stream, string requestLine)
    {
        var parts = requestLine.Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
        {
            await WriteText(stream, 400, "Bad Request").ConfigureAwait(false);
            return;
        }
        var (method, target) = (parts[0], parts[1]);
        if (method != "GET")
        {
            await WriteText(stream, 405, "Method Not Allowed", "Allow: GET\r\n").ConfigureAwait(false);
            return;
        }
        var file = Resolve(target, out var refusal);
        if (file is null)
        {
            if (refusal is not null) log?.Info($"Local server: refused {target} ({refusal}).");
            await WriteText(stream, 404, "Not Found").ConfigureAwait(false);
            return;
        }
        await using var content = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024, useAsync: true);
        var headers = $"HTTP/1.1 200 OK\r\nContent-Type: {ContentType(file)}\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(headers), stopping.Token).ConfigureAwait(false);
        await content.CopyToAsync(stream, stopping.Token).ConfigureAwait(false);
    }

    /// <summary>The file a request target names inside the folder, or null (with the reason when it tried to leave the folder).</summary>
    internal string? Resolve(string target, out string? refusal)
    {
        refusal = null;
        int cut = target.IndexOfAny(new[] { '?', '#' });
        if (cut >= 0) target = target[..cut];
        if (!target.StartsWith('/')) { refusal = "not a path"; return null; }
        string path;
        try { path = Uri.UnescapeDataString(target[1..]); }
        catch (UriFormatException) { refusal = "badly escaped"; return null; }
        if (path.Length == 0) return null;
        if (path.Contains('\0') || path.Contains('\\') || path.Contains(':') || path.StartsWith('/') || Path.IsPathRooted(path))
        {
            refusal = "an absolute path";
            return null;
        }
        if (path.Split('/').Any(segment => segment == ".."))
        {
            refusal = "leaves the served folder";
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(Root, path));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            refusal = "leaves the served folder";
            return null;
        }
        return File.Exists(full) ? full : null;
    }

    private static string ContentType(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".json" => "application/json; charset=utf-8",
        ".zip" => "application/zip",
        ".png" => "image/png",
        ".txt" => "text/plain; charset=utf-8",
        _ => "application/octet-stream",
    };

    private async Task WriteText(NetworkStream stream, int status, string reason, string extraHeaders = "")
    {
        var body = Encoding.UTF8.GetBytes($"{status} {reason}\n");
        var head = $"HTTP/1.1 {status} {reason}\r\n{extraHeaders}Content-Type: text/plain; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stopping.Token).ConfigureAwait(false);
        await stream.WriteAsync(body, stopping.Token).ConfigureAwait(false);
    }

    /// <summary>Stops listening, closes the open connections and waits for the accept loop to end.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stopping.Cancel();
        listener.Stop();
        foreach (var client in connections.Keys) client.Dispose();
        try { acceptLoop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
    }
}

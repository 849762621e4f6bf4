namespace Glenhaul.Platform;

/// <summary>
/// The real network, on one shared <see cref="HttpClient"/>. Each GET runs off the engine's thread and hands its
/// answer back through <paramref name="post"/> (the engine's <see cref="Engine.Post"/>), so
/// <see cref="HttpRequest.Complete"/> runs on the engine's thread. Every failure (a bad or non-http address, a refused
/// connection, a timeout, a broken answer, a body above the limit) ends the request with status 0 and an error naming it.
/// </summary>
public sealed class HttpClientService(Action<Action> post) : IHttpService, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private const int ChunkBytes = 64 * 1024;

    // One client for the process: it pools connections; each request carries its own timeout.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource disposed = new();

    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    /// <summary>The size limit of <see cref="Get(string, TimeSpan?)"/>.</summary>
    public long MaxBodyBytes { get; init; } = IHttpService.DefaultMaxBodyBytes;

    public HttpRequest Get(string url, TimeSpan? timeout = null) => Get(url, timeout, MaxBodyBytes);

    public HttpRequest Get(string url, TimeSpan? timeout, long maxBodyBytes)
    {
        var request = new HttpRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            Fail(request, $"'{url}' is not an absolute address");
        else if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            Fail(request, $"the scheme '{uri.Scheme}' is not http or https");
        else
            _ = Task.Run(() => Fetch(request, uri, timeout ?? Timeout, maxBodyBytes));
        return request;
    }

    private async Task Fetch(HttpRequest request, Uri uri, TimeSpan timeout, long maxBodyBytes)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(disposed.Token);
        limit.CancelAfter(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            long? expected = response.Content.Headers.ContentLength;
            if (expected > maxBodyBytes)
            {
                Fail(request, TooLarge(maxBodyBytes, expected));
                return;
            }
            var body = await ReadBody(request, response.Content, expected, maxBodyBytes, limit.Token).ConfigureAwait(false);
            if (body is null)
            {
                Fail(request, TooLarge(maxBodyBytes, null));
                return;
            }
            int status = (int)response.StatusCode;
            post(() => request.Complete(status, body));
        }
        catch (OperationCanceledException) when (disposed.IsCancellationRequested)
        {
            Fail(request, "the HTTP service was shut down");
        }
        catch (OperationCanceledException)
        {
            Fail(request, $"timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException ex)
        {
            Fail(request, $"{Describe(ex.HttpRequestError)}: {ex.Message}");
        }
        catch (Exception ex)
        {
            Fail(request, $"{ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>The body, read in chunks and never past the limit; null once it grows beyond it.</summary>
    private async Task<byte[]?> ReadBody(HttpRequest request, HttpContent content, long? expected, long maxBodyBytes, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream(expected is { } n ? (int)Math.Min(n, int.MaxValue) : 0);
        var chunk = new byte[ChunkBytes];
        int progressPending = 0;
        while (true)
        {
            int read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0) break;
            if (body.Length + read > maxBodyBytes) return null;
            body.Write(chunk, 0, read);
            long received = body.Length;
            // At most one progress report waits for the engine's thread, so a fast download does not flood its queue.
            if (Interlocked.Exchange(ref progressPending, 1) == 0)
                post(() =>
                {
                    Volatile.Write(ref progressPending, 0);
                    request.ReportProgress(received, expected);
                });
        }
        return body.ToArray();
    }

    private void Fail(HttpRequest request, string error) => post(() => request.Complete(0, Array.Empty<byte>(), error));

    private static string TooLarge(long limit, long? length) =>
        length is { } n ? $"body too large ({n} bytes, the limit is {limit})" : $"body too large (more than the limit of {limit} bytes)";

    private static string Describe(HttpRequestError error) => error switch
    {
        HttpRequestError.ConnectionError => "connection failed",
        HttpRequestError.NameResolutionError => "unknown host",
        HttpRequestError.SecureConnectionError => "TLS failed",
        HttpRequestError.InvalidResponse => "invalid answer",
        HttpRequestError.ResponseEnded => "the answer ended early",
        _ => "request failed",
    };

    /// <summary>Cancels the requests still running; they end with status 0.</summary>
    public void Dispose()
    {
        disposed.Cancel();
    }
}

namespace Glenhaul.Platform;

/// <summary>The headless host's default: no network at all. Every request answers status 0 at once, so no test goes online by accident.</summary>
public sealed class OfflineHttpService : IHttpService
{
    public int Requests { get; private set; }

    public HttpRequest Get(string url, TimeSpan? timeout = null)
    {
        Requests++;
        var request = new HttpRequest(url);
        request.Complete(0, Array.Empty<byte>(), "offline: this host has no network");
        return request;
    }
}

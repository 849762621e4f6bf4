using System.Text;

namespace Glenhaul.Platform;

/// <summary>
/// One HTTP GET on its way. Its fields change only on the engine's thread, so a deferred task can poll
/// <see cref="IsDone"/> without a lock. Status 0 means no answer: a bad address, a timeout, a refused or oversized body.
/// </summary>
public sealed class HttpRequest(string url)
{
    public string Url { get; } = url;
    public bool IsDone { get; private set; }

    /// <summary>The HTTP status, or 0 when no answer arrived.</summary>
    public int Status { get; private set; }

    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>Why there is no answer (status 0), for the log; null otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>Raised once, on the engine's thread, when the request finishes.</summary>
    public event Action<HttpRequest>? Completed;

    /// <summary>Finishes the request. Services call it on the engine's thread only (post it from others).</summary>
    public void Complete(int status, byte[] body, string? error = null)
    {
        if (IsDone) return;
        Status = status;
        Bytes = body;
        Error = status == 0 ? error ?? "no answer" : error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

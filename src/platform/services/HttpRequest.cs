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

    /// <summary>Bytes of the body received so far.</summary>
    public long BytesReceived { get; private set; }

    /// <summary>The body's announced length, when the server gave one.</summary>
    public long? BytesExpected { get; private set; }

    /// <summary>How much of the body has arrived, 0 to 1: 0 while the length is unknown, 1 once answered.</summary>
    public float Progress { get; private set; }

    /// <summary>Raised once, on the engine's thread, when the request finishes.</summary>
    public event Action<HttpRequest>? Completed;

    /// <summary>Records how far the body has come. Services call it on the engine's thread only, like <see cref="Complete"/>.</summary>
    public void ReportProgress(long received, long? expected)
    {
        if (IsDone) return;
        BytesReceived = received;
        BytesExpected = expected;
        Progress = expected is > 0 ? (float)Math.Clamp((double)received / expected.Value, 0.0, 1.0) : 0f;
    }

    /// <summary>Finishes the request. Services call it on the engine's thread only (post it from others).</summary>
    public void Complete(int status, byte[] body, string? error = null)
    {
        if (IsDone) return;
        Status = status;
        Bytes = body;
        Error = status == 0 ? error ?? "no answer" : error;
        if (status != 0)
        {
            BytesReceived = body.Length;
            Progress = 1f;
        }
        IsDone = true;
        Completed?.Invoke(this);
    }
}

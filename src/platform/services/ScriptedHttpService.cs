using System.Text;

namespace Glenhaul.Platform;

/// <summary>
/// Answers from a script instead of the network, for tests: per address a status and body, optionally after some frames,
/// or never (a server that accepts and does not answer). Unknown addresses answer 404. Every request is recorded.
/// </summary>
public sealed class ScriptedHttpService : IHttpService
{
    private sealed record Scripted(int Status, byte[] Body, int DelayFrames, bool Never);

    private readonly Dictionary<string, Scripted> answers = new(StringComparer.Ordinal);
    private readonly List<(HttpRequest Request, int FramesLeft, long MaxBytes)> waiting = new();

    public List<string> Requested { get; } = new();

    /// <summary>Requests started and not yet answered.</summary>
    public int Pending => waiting.Count;

    public void Answer(string url, int status, string body, int delayFrames = 0) =>
        answers[url] = new Scripted(status, Encoding.UTF8.GetBytes(body), delayFrames, false);

    public void AnswerBytes(string url, int status, byte[] body, int delayFrames = 0) =>
        answers[url] = new Scripted(status, body, delayFrames, false);

    /// <summary>The address accepts the request and never answers.</summary>
    public void NeverAnswer(string url) => answers[url] = new Scripted(0, Array.Empty<byte>(), 0, true);

    public HttpRequest Get(string url, TimeSpan? timeout = null) => Get(url, timeout, IHttpService.DefaultMaxBodyBytes);

    /// <summary>As the real service, a scripted body above <paramref name="maxBodyBytes"/> ends with status 0.</summary>
    public HttpRequest Get(string url, TimeSpan? timeout, long maxBodyBytes)
    {
        Requested.Add(url);
        var request = new HttpRequest(url);
        if (!answers.TryGetValue(url, out var answer)) request.Complete(404, Array.Empty<byte>());
        else if (answer.Never) waiting.Add((request, int.MaxValue, maxBodyBytes));
        else if (answer.DelayFrames <= 0) Finish(request, answer, maxBodyBytes);
        else waiting.Add((request, answer.DelayFrames, maxBodyBytes));
        return request;
    }

    /// <summary>Advances the delayed answers by one frame; call once per frame (tests do, between engine frames).</summary>
    public void Tick()
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var (request, left, max) = waiting[i];
            if (left == int.MaxValue) continue;
            var answer = answers[request.Url];
            if (left > 1)
            {
                waiting[i] = (request, left - 1, max);
                // A share of the body that grows as the answer nears, so a download shows progress.
                request.ReportProgress(answer.Body.Length / (left + 1), answer.Body.Length);
                continue;
            }
            waiting.RemoveAt(i);
            Finish(request, answer, max);
        }
    }

    private static void Finish(HttpRequest request, Scripted answer, long maxBytes)
    {
        if (answer.Body.Length > maxBytes)
            request.Complete(0, Array.Empty<byte>(), $"body too large (more than {maxBytes} bytes)");
        else
            request.Complete(answer.Status, answer.Body);
    }

    /// <summary>Ends every request that never answers, as a timeout would.</summary>
    public void TimeOutAll()
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var request = waiting[i].Request;
            waiting.RemoveAt(i);
            request.Complete(0, Array.Empty<byte>(), "timed out");
        }
    }
}

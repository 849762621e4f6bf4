using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Glenhaul.Platform.Tests;

/// <summary>
/// The real client with a hand-pumped "engine thread": the service posts completions into a queue that the test
/// drains on its own thread, as the engine drains <see cref="Engine.Post"/> at the start of a frame.
/// </summary>
internal sealed class PumpedHttp : IDisposable
{
    private readonly BlockingCollection<Action> posted = new();

    public PumpedHttp(TimeSpan? timeout = null)
    {
        Service = new HttpClientService(posted.Add) { Timeout = timeout ?? HttpClientService.DefaultTimeout };
    }

    public HttpClientService Service { get; }

    /// <summary>Runs posted work on this thread until the request is done; fails after <paramref name="wait"/>.</summary>
    public HttpRequest Await(HttpRequest request, double wait = 10)
    {
        var deadline = Environment.TickCount64 + (long)(wait * 1000);
        while (!request.IsDone)
        {
            long left = deadline - Environment.TickCount64;
            Assert.True(left > 0, $"The request for {request.Url} was not answered within {wait} s.");
            if (posted.TryTake(out var action, (int)Math.Min(left, 100))) action();
        }
        return request;
    }

    public HttpRequest Get(string url, double wait = 10) => Await(Service.Get(url), wait);

    public void Dispose() => Service.Dispose();
}

/// <summary>A folder of served files under the temp directory, deleted afterwards.</summary>
internal sealed class ServedFolder : IDisposable
{
    public ServedFolder()
    {
        Root = TestHosts.NewTempFolder();
        Directory.CreateDirectory(Path.Combine(Root, "served", "bundles"));
        File.WriteAllText(Path.Combine(Root, "served", "hello.txt"), "hello from the farm");
        File.WriteAllText(Path.Combine(Root, "served", "doc.json"), "{\"a\":1}");
        File.WriteAllBytes(Path.Combine(Root, "served", "bundles", "b.zip"), new byte[] { 0x50, 0x4B, 5, 6 });
        File.WriteAllText(Path.Combine(Root, "secret.txt"), "outside");
    }

    public string Root { get; }
    public string Served => Path.Combine(Root, "served");

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

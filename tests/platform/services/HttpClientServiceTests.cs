/*
 * Exercises the HTTP client over loopback sockets, with small servers that answer, stay silent,
 * send garbage or stream a large body. The rule behind most tests is that a request always
 * finishes with an outcome and does not throw: a real status if the server answered, or status 0
 * with the reason in Error. The client posts its completions into a queue, and PumpedHttp drains
 * that queue on the test's thread, so a request is done only after something has pumped it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Glenhaul.Platform.Tests;

/// <summary>The real client against real sockets on the loopback address; nothing leaves the machine.</summary>
public class HttpClientServiceTests
{
    [Fact]
    public void Server_error_keeps_its_status_and_body()
    {
        // The announced length matches the 4 bytes of "oops". An error status is still an answer,
        // so Error stays null.
        using var server = RawServer.Answering("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 4\r\nConnection: close\r\n\r\noops");
        using var http = new PumpedHttp();
        var answer = http.Get(server.Address + "api");
        Assert.Equal(500, answer.Status);
        Assert.Equal("oops", answer.Text);
        Assert.Null(answer.Error);
    }

    [Fact]
    public void Garbage_instead_of_http_is_status_0_naming_the_fault()
    {
        // There is no status line to read, so the request counts as failed, with status 0.
        using var server = RawServer.Answering("this is not http at all\r\n\r\n");
        using var http = new PumpedHttp();
        var answer = http.Get(server.Address);
        Assert.Equal(0, answer.Status);
        Assert.Contains("invalid answer", answer.Error);
    }

    [Fact]
    public void A_server_that_never_answers_ends_at_the_timeout()
    {
        using var server = RawServer.Silent();
        using var http = new PumpedHttp(timeout: TimeSpan.FromMilliseconds(300));
        var watch = Stopwatch.StartNew();
        var answer = http.Get(server.Address);
        Assert.Equal(0, answer.Status);
        Assert.Contains("timed out after 0.3 s", answer.Error);
        // The lower bound shows that it really waited, with some slack for timer precision; the
        // upper one lies below the 10 s at which Await itself would give up.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.25, 5);
    }

    [Fact]
    public void A_per_call_timeout_overrides_the_services()
    {
        using var server = RawServer.Silent();
        // Longer than the 10 s Await allows, so the test fails if the 200 ms given with the call
        // are ignored.
        using var http = new PumpedHttp(timeout: TimeSpan.FromSeconds(60));
        var answer = http.Await(http.Service.Get(server.Address, TimeSpan.FromMilliseconds(200)));
        Assert.Contains("timed out after 0.2 s", answer.Error);
    }

    [Fact]
    public void A_server_that_is_down_answers_status_0_at_once()
    {
        // Port 0 lets the system pick a free port. Once the listener has stopped, nothing answers
        // there and the connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var http = new PumpedHttp();
        var watch = Stopwatch.StartNew();
        var answer = http.Get($"http://127.0.0.1:{port}/api");
        Assert.Equal(0, answer.Status);
        Assert.Contains("connection failed", answer.Error);
        Assert.True(watch.Elapsed.TotalSeconds < 5, $"A refused connection took {watch.Elapsed.TotalSeconds:0.0} s.");
    }

    /// <summary>
    /// With a length announced, the excess shows in the header; without one, only by counting the
    /// bytes that arrive. Both must end the same way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_10_MB_body_is_refused_by_the_default_limit(bool announceLength)
    {
        using var server = RawServer.Streaming(10 * 1024 * 1024, announceLength);
        using var http = new PumpedHttp();
        var answer = http.Get(server.Address);
        Assert.Equal(0, answer.Status);
        Assert.Contains("body too large", answer.Error);
        // No part of the refused body is handed out.
        Assert.Empty(answer.Bytes);
    }

    [Fact]
    public void A_larger_limit_takes_the_whole_body_and_reports_progress()
    {
        const int size = 10 * 1024 * 1024;
        using var server = RawServer.Streaming(size, announceLength: true);
        using var http = new PumpedHttp();
        // Null keeps the service's own timeout; the 32 MB limit replaces the default that would
        // refuse this body.
        var request = http.Service.Get(server.Address, null, 32L * 1024 * 1024);
        var progress = new List<float>();
        // Read before Await has drained anything, so it is still 0 however fast the server sends.
        var seen = request.Progress;
        request.Completed += r => progress.Add(r.Progress);
        http.Await(request);
        Assert.Equal(200, request.Status);
        Assert.Equal(size, request.Bytes.Length);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(size, request.BytesReceived);
        Assert.Equal(0f, seen);
    }

    [Fact]
    public void Progress_rises_while_the_body_arrives()
    {
        const int size = 4 * 1024 * 1024;
        using var server = RawServer.Streaming(size, announceLength: true);
        // Pumped by hand in place of PumpedHttp, so that progress can be read after every posted
        // action.
        var posted = new System.Collections.Concurrent.BlockingCollection<Action>();
        using var service = new HttpClientService(posted.Add);
        // The limit equals the body's size exactly, which is still allowed.
        var request = service.Get(server.Address, null, size);
        var values = new List<float>();
        var deadline = Environment.TickCount64 + 10_000;
        // Each take waits at most 100 ms, so the deadline is checked again even when nothing is
        // posted.
        while (!request.IsDone && Environment.TickCount64 < deadline)
            if (posted.TryTake(out var action, 100)) { action(); values.Add(request.Progress); }
        Assert.Equal(200, request.Status);
        // At least one value strictly between 0 and 1 proves that progress was reported on the way
        // and not just at the end.
        Assert.Contains(values, v => v > 0f && v < 1f);
        // Equal to its own sorted copy, the list never falls.
        Assert.Equal(values.Order().ToList(), values);
    }

    /// <summary>
    /// Bad addresses go the same way as network faults: the request completes with status 0 and a
    /// reason, with no exception for the caller.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file", "scheme 'ftp'")]
    [InlineData("file:///etc/passwd", "scheme 'file'")]
    [InlineData("not an address", "not an absolute address")]
    [InlineData("", "not an absolute address")]
    public void Only_http_and_https_addresses_are_fetched(string url, string error)
    {
        using var http = new PumpedHttp();
        var answer = http.Get(url);
        Assert.Equal(0, answer.Status);
        Assert.Contains(error, answer.Error);
    }

    [Fact]
    public void Answers_complete_on_the_thread_that_drains_the_posts()
    {
        // Disposal runs in reverse order, so the client and the server are finished before the
        // folder they serve from is deleted.
        using var folder = new ServedFolder();
        using var server = new LocalContentServer(folder.Served);
        using var http = new PumpedHttp();
        int completedOn = -1;
        var request = http.Service.Get(server.Address + "hello.txt");
        // The handler runs inside Await, which executes the posted work on this thread, whatever
        // thread did the download.
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        http.Await(request);
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
    }

    [Fact]
    public void The_window_host_default_is_the_network_and_headless_stays_offline()
    {
        var options = TestHosts.Options();
        var data = TestHosts.NewTempFolder();
        try
        {
            // Disposed at the end of the try block, before finally deletes the data folder it was
            // given.
            using var windowed = new Engine(options with { Headless = false, DataFolder = data });
            Assert.IsType<HttpClientService>(windowed.Http);
        }
        finally { Directory.Delete(data, recursive: true); }
        using var host = new HeadlessHost(options);
        // The unchanged options give a service without network access, so a test that wants real
        // HTTP has to build the client itself.
        Assert.IsType<OfflineHttpService>(host.Engine.Http);
    }
}

/*
 * Exercises the loopback file server over real sockets, first built directly and then started
 * through an engine. A typical test makes a ServedFolder, starts a LocalContentServer on its
 * Served path, sends a request and checks the status, headers or text. The using declarations
 * unwind in reverse, so the client goes first, then the server, then the folder it serves. RawGet
 * writes the request target to the socket unchanged, which the path tests depend on. The second
 * class takes the folder and the on/off setting from a HeadlessHost and checks the address the
 * engine reports.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Glenhaul.Platform.Tests;

/// <summary>The loopback file server on an ephemeral port, asked by the real client (and by raw sockets where a client would tidy the path).</summary>
public class LocalContentServerTests
{
    /// <summary>
    /// The query case shows that the file is found by the path alone: doc.json?cache=no must give
    /// the same body and type as doc.json.
    /// </summary>
    [Theory]
    [InlineData("hello.txt", "hello from the farm", "text/plain; charset=utf-8")]
    [InlineData("doc.json", "{\"a\":1}", "application/json; charset=utf-8")]
    [InlineData("doc.json?cache=no", "{\"a\":1}", "application/json; charset=utf-8")]
    public void Files_of_the_folder_are_served_with_their_type(string path, string body, string type)
    {
        using var folder = new ServedFolder();
        using var server = new LocalContentServer(folder.Served);
        using var http = new PumpedHttp();
        var answer = http.Get(server.Address + path);
        Assert.Equal(200, answer.Status);
        Assert.Equal(body, answer.Text);
        // A second, raw request, because the header is looked for as a line of the answer's text.
        // The target needs its own leading slash here, while server.Address already ends in one.
        Assert.Contains($"Content-Type: {type}", RawGet(server, "/" + path));
    }

    [Fact]
    public void The_server_binds_127_0_0_1_on_an_ephemeral_port()
    {
        using var folder = new ServedFolder();
        using var server = new LocalContentServer(folder.Served);
        Assert.Equal("127.0.0.1", server.Address.Host);
        // No port was passed, so Port must report the number the system picked, not the 0 that
        // asks for one.
        Assert.NotEqual(0, server.Port);
        Assert.StartsWith("HTTP/1.1 200", RawGet(server, "/bundles/b.zip"));
        Assert.Contains("Content-Type: application/zip", RawGet(server, "/bundles/b.zip"));
    }

    /// <summary>
    /// A folder gets the same 404 as a missing file, with or without the trailing slash. The
    /// bundles folder does hold b.zip, so that name in an answer would mean a listing had been
    /// sent.
    /// </summary>
    [Theory]
    [InlineData("/missing.txt")]
    [InlineData("/")]
    [InlineData("/bundles")]
    [InlineData("/bundles/")]
    public void Missing_files_and_folders_are_404_with_no_listing(string path)
    {
        using var folder = new ServedFolder();
        using var server = new LocalContentServer(folder.Served);
        var answer = RawGet(server, path);
        Assert.StartsWith("HTTP/1.1 404", answer);
        Assert.DoesNotContain("b.zip", answer);
    }

    /// <summary>
    /// Different spellings of an escape: plain dot segments, percent-encoded dots, slash and
    /// backslash (/..%2fsecret.txt decodes to /../secret.txt), rooted paths, a drive letter and a
    /// target in absolute form.
    /// </summary>
    [Theory]
    [InlineData("/../secret.txt")]
    [InlineData("/bundles/../../secret.txt")]
    [InlineData("/%2e%2e/secret.txt")]
    [InlineData("/..%2fsecret.txt")]
    [InlineData("/..%5csecret.txt")]
    [InlineData("//etc/passwd")]
    [InlineData("/%2fetc/passwd")]
    [InlineData("/C:/Windows/win.ini")]
    [InlineData("http://127.0.0.1/../secret.txt")]
    public void Paths_that_leave_the_folder_are_refused(string target)
    {
        using var folder = new ServedFolder();
        var log = new EngineLog();
        using var server = new LocalContentServer(folder.Served, log: log);
        var answer = RawGet(server, target);
        Assert.StartsWith("HTTP/1.1 404", answer);
        // The text is checked besides the status, so a 404 that still carried a file's content
        // would fail; "root:" begins a usual /etc/passwd.
        Assert.DoesNotContain("outside", answer);
        Assert.DoesNotContain("root:", answer);
    }

    [Fact]
    public void The_client_gets_404_for_a_missing_file()
    {
        using var folder = new ServedFolder();
        using var server = new LocalContentServer(folder.Served);
        using var http = new PumpedHttp();
        Assert.Equal(404, http.Get(server.Address + "nothing.json").Status);
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    [InlineData("HEAD")]
    public void Methods_other_than_GET_are_405(string method)
    {
        using var folder = new ServedFolder();
        using var server = new LocalContentServer(folder.Served);
        using var client = new HttpClient();
        using var response = client.Send(new HttpRequestMessage(new HttpMethod(method), server.Address + "hello.txt"));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        // HttpClient files Allow under the content headers, not the response headers, so it has to
        // be read from there.
        Assert.Contains("GET", response.Content.Headers.Allow);
    }

    [Fact]
    public void A_port_in_use_is_logged_and_no_server_starts()
    {
        using var folder = new ServedFolder();
        using var first = new LocalContentServer(folder.Served);
        var log = new EngineLog();
        // The first server still holds its port here, so a second bind to the same number has to
        // fail; TryStart turns that into null and a warning.
        Assert.Null(LocalContentServer.TryStart(folder.Served, first.Port, log));
        Assert.True(log.Contains(LogLevel.Warning, $"Local server: could not listen on 127.0.0.1:{first.Port}"));
    }

    [Fact]
    public void A_missing_folder_is_logged_and_no_server_starts()
    {
        var log = new EngineLog();
        // Port 0 rules out a port clash, so the null has to come from the folder.
        Assert.Null(LocalContentServer.TryStart("/no/such/folder", 0, log));
        Assert.True(log.Contains(LogLevel.Warning, "does not exist"));
    }

    [Fact]
    public void Dispose_stops_listening()
    {
        using var folder = new ServedFolder();
        // Not a using declaration, since disposal is the step under test; the address is kept
        // beforehand for the request that follows it.
        var server = new LocalContentServer(folder.Served);
        var address = server.Address;
        server.Dispose();
        using var http = new PumpedHttp();
        var answer = http.Get(address + "hello.txt");
        // Status 0 means that no HTTP answer arrived; the failure is reported in Error instead of
        // being thrown.
        Assert.Equal(0, answer.Status);
        Assert.Contains("connection failed", answer.Error);
    }

    [Fact]
    public void A_client_that_never_finishes_its_request_does_not_block_others()
    {
        using var folder = new ServedFolder();
        using var server = new LocalContentServer(folder.Served);
        using var stalled = new TcpClient();
        stalled.Connect(IPAddress.Loopback, server.Port);
        // One request line without the closing blank line, so the head stays incomplete while this
        // connection is open. A server that read its connections one after another would never
        // reach the second client.
        stalled.GetStream().Write(Encoding.ASCII.GetBytes("GET /hello.txt HTTP/1.1\r\n"));
        using var http = new PumpedHttp();
        Assert.Equal(200, http.Get(server.Address + "hello.txt").Status);
    }

    /// <summary>One request sent as written (no client-side path clean-up); the whole answer as text.</summary>
    private static string RawGet(LocalContentServer server, string target, string method = "GET")
    {
        using var client = new TcpClient();
        client.Connect(IPAddress.Loopback, server.Port);
        var stream = client.GetStream();
        // Limits each blocking read to five seconds, so a connection left open makes CopyTo throw
        // instead of hanging the test run.
        stream.ReadTimeout = 5000;
        stream.Write(Encoding.ASCII.GetBytes($"{method} {target} HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
        using var answer = new MemoryStream();
        // CopyTo returns once the server closes the connection, so this helper relies on the
        // server closing after its answer even though the request does not ask for it.
        stream.CopyTo(answer);
        return Encoding.UTF8.GetString(answer.ToArray());
    }
}

/// <summary>The engine's own server, as the window host starts it.</summary>
public class EngineLocalServerTests
{
    [Fact]
    public void The_served_folder_of_the_options_is_served_and_its_address_announced()
    {
        using var folder = new ServedFolder();
        using var host = new HeadlessHost(TestHosts.Options() with { ServedFolder = folder.Served });
        using var server = LocalContentServer.StartFor(host.Engine);
        Assert.NotNull(server);
        Assert.Equal(server.Address, host.Engine.LocalServerAddress);
        using var http = new PumpedHttp();
        Assert.Equal("hello from the farm", http.Get(server.Address + "hello.txt").Text);
    }

    [Fact]
    public void The_players_setting_switches_it_off()
    {
        using var folder = new ServedFolder();
        using var host = new HeadlessHost(TestHosts.Options() with { ServedFolder = folder.Served });
        // Set before StartFor, with a folder configured, so the null below comes from the setting
        // and not from a missing folder.
        host.Engine.Settings.SetInt(LocalContentServer.EnabledSetting, 0);
        Assert.Null(LocalContentServer.StartFor(host.Engine));
        Assert.Null(host.Engine.LocalServerAddress);
        Assert.True(host.Log.Contains(LogLevel.Info, "Local server: switched off by the setting \"LocalServerEnabled\""));
    }

    [Fact]
    public void Without_a_served_folder_nothing_starts()
    {
        using var host = new HeadlessHost(TestHosts.Options());
        Assert.Null(LocalContentServer.StartFor(host.Engine));
        Assert.Null(host.Engine.LocalServerAddress);
    }
}

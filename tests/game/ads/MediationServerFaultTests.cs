/*
 * Runs the game against loopback servers that fail in a chosen way, using the real HTTP client
 * instead of a scripted one. Serve starts the server for a fault, RealHttpGame points a headless
 * game at it, and CountingHttp counts the requests on their way to the client. Answers come from
 * another thread and reach the game through the engine's Post, so the tests must let real time
 * pass while running frames, which RunUntilAnswered does.
 */
using System.Net;
using System.Net.Sockets;
using Glenhaul.Platform;
using Glenhaul.Platform.Tests;
using Velkor.AdManagement;

namespace Glenhaul.Tests;

/// <summary>
/// The mediation configuration request against real loopback servers that fail, through the real HTTP client: the
/// game plays on, one line names what went wrong, no ad can show, and a focus gain asks once more, never twice at once.
/// </summary>
public class MediationServerFaultTests
{
    /// <summary>
    /// Pairs the fault that Serve is to stage with a piece of the log line expected for it. The two
    /// status codes are also written into the server's response as they stand.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "down", "did not answer" },
        { "500", "Mediation info recieved: 500" },
        { "404", "Mediation info recieved: 404" },
        { "garbage", "Could not convert mediation data!" },
        { "10 MB", "too large" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failing_configuration_server_leaves_the_game_playing_with_no_ads_and_one_line_naming_the_fault(string fault, string line)
    {
        // Using declarations are disposed in reverse order, so the game ends before its folder and
        // its server go.
        using var server = Serve(fault, out string address);
        using var folder = new TempFolder();
        using var game = new RealHttpGame(folder.Path, address);
        var ads = AdManager.Instance!;
        game.RunUntilAnswered(ads);

        var lines = game.Host.Log.Entries.Where(e => e.Message.Contains(line, StringComparison.Ordinal)).ToList();
        // Exactly one is wanted: none would hide the fault, and several would mean that it was
        // reported repeatedly.
        Assert.True(lines.Count == 1, $"{fault}: expected one line with \"{line}\", log:\n{game.LogText}");
        Assert.Null(ads.MediationData);
        Assert.Empty(ads.Mediators);
        Assert.False(ads.CanShowInterstitial || ads.CanShowRewarded);
        Assert.Equal(1, game.Requests);

        // The game plays on, and comes back to the server on the next focus gain, once.
        game.Host.RunSeconds(2f);
        Assert.NotNull(GameMain.instance);
        // Two focus gains come with no frame between them, and the total of two requests below
        // shows that the second gain found one already under way.
        game.Host.Focus(false);
        game.Host.Focus(true);
        game.Host.Focus(false);
        game.Host.Focus(true);
        game.RunUntilAnswered(ads);
        Assert.Equal(2, game.Requests);
        Assert.Null(ads.MediationData);
    }

    [Fact]
    public void A_server_that_never_answers_holds_one_request_however_often_the_focus_comes_back()
    {
        using var server = RawServer.Silent();
        using var folder = new TempFolder();
        using var game = new RealHttpGame(folder.Path, server.Address);
        var ads = AdManager.Instance!;
        game.Host.RunFrames(5);
        Assert.True(ads.IsRequestingMediation);
        // The five rounds run 2.5 s of frames in all, well within the 15 s limit of a request, so
        // the one in flight must still be the first.
        for (int i = 0; i < 5; i++)
        {
            game.Host.Focus(false);
            game.Host.Focus(true);
            game.Host.RunSeconds(0.5f);
        }
        Assert.Equal(1, game.Requests);
        Assert.True(ads.IsRequestingMediation, "the request in flight was dropped before its time limit");
        Assert.False(ads.CanShowInterstitial || ads.CanShowRewarded);
        Assert.NotNull(GameMain.instance);
    }

    private static IDisposable Serve(string fault, out string address)
    {
        switch (fault)
        {
            case "down":
                // Port 0 makes the system pick a free port. The listener is stopped once the
                // number is known, so a connection to it is refused; the socket is returned to
                // give the caller something to dispose.
                var probe = new TcpListener(IPAddress.Loopback, 0);
                probe.Start();
                address = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}/";
                probe.Stop();
                return probe.Server;
            case "500":
            case "404":
                // The length of 4 matches the body, so the response is complete and the status is
                // its one fault.
                var status = RawServer.Answering($"HTTP/1.1 {fault} Oops\r\nContent-Length: 4\r\nConnection: close\r\n\r\noops");
                address = status.Address;
                return status;
            case "garbage":
                // A 200 whose body breaks off inside the JSON, so the request itself succeeds and
                // the failure comes in parsing.
                var garbage = RawServer.Answering("HTTP/1.1 200 OK\r\nContent-Length: 17\r\nConnection: close\r\n\r\n{\"interstitial\": [");
                address = garbage.Address;
                return garbage;
            default:
                // Sends 10 × 1024 × 1024 = 10,485,760 bytes and states that length in advance.
                // Reached by the "10 MB" case, as the switch has no label for it.
                var big = RawServer.Streaming(10L * 1024 * 1024, announceLength: true);
                address = big.Address;
                return big;
        }
    }

    /// <summary>The game headless with the real HTTP client; the settings' "local" server is the test's.</summary>
    private sealed class RealHttpGame : IDisposable
    {
        private readonly CountingHttp http;

        public RealHttpGame(string dataFolder, string serverAddress)
        {
            // The client needs the engine to post its answers to, but the engine comes from a host
            // that needs the client first. The lambda reads the variable when it is called, so the
            // engine must be assigned before a request is sent.
            Engine? engine = null;
            var client = new HttpClientService(action => engine!.Post(action));
            http = new CountingHttp(client);
            Host = new HeadlessHost(GameLauncher.Options(dataFolder, headless: true) with { Http = http });
            engine = Host.Engine;
            Host.Start();
            // Set after the start and before the first frame, so the start-up request goes to the
            // test's server.
            Host.Engine.LocalServerAddress = new Uri(serverAddress);
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }

        public int Requests => http.Requests;

        public string LogText => string.Join("\n", Host.Log.Entries.Select(e => $"[{e.Level}] {e.Message}"));

        /// <summary>Runs frames, in real time as the answer comes from another thread, until no request is in flight.</summary>
        public void RunUntilAnswered(AdManager ads)
        {
            // Longer than the 15 s limit of a request, so one that runs into its limit still ends
            // in time.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            // A focus gain just before this call may not have begun its request yet; without these
            // frames the loop could see none in flight and stop at once.
            Host.RunFrames(2);
            while (ads.IsRequestingMediation)
            {
                Assert.True(DateTime.UtcNow < deadline, "The configuration request did not end within 20 s.\n" + LogText);
                // Gives the client's thread real time to work, as frames alone run faster than the
                // network answers.
                Thread.Sleep(5);
                Host.RunFrame();
            }
            Host.RunFrames(2);
        }

        public void Dispose() => Host.Dispose();
    }

    private sealed class CountingHttp(IHttpService inner) : IHttpService
    {
        /// <summary>
        /// A field and not a property, because Interlocked.Increment needs a reference to it.
        /// </summary>
        public int Requests;

        public HttpRequest Get(string url, TimeSpan? timeout = null)
        {
            Interlocked.Increment(ref Requests);
            return inner.Get(url, timeout);
        }
    }
}

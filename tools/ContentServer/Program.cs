using System.Globalization;
using System.Runtime.InteropServices;
using Glenhaul.Platform;
using Glenhaul.Tools.ContentGen;

// Serves a folder on 127.0.0.1 with the game's own loopback server, for development: the mediation documents and
// bundles, or any folder of files. Ctrl+C stops it.
//   dotnet run --project tools/ContentServer -- [<folder> [port]]
// The folder defaults to the game's content/served; the port to any free one (printed).
string folder;
int port = 0;
if (args.Length > 2 || args.Any(a => a is "-h" or "--help")
    || (args.Length == 2 && !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out port)) || port > 65535)
{
    Console.Error.WriteLine("Usage: ContentServer [<folder> [port]]   (the folder defaults to content/served, the port to any free one)");
    return 2;
}
folder = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(Repository.GameContent, "served");

var log = new EngineLog();
log.Logged += EngineLog.ToConsole;
using var server = LocalContentServer.TryStart(folder, port, log);
if (server is null) return 1;

using var stop = new ManualResetEventSlim();
void Stop(PosixSignalContext signal)
{
    signal.Cancel = true;
    stop.Set();
}
// Ctrl+C and a terminating signal both stop the server cleanly.
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
Console.WriteLine($"Serving {server.Root} at {server.Address} (Ctrl+C stops).");
stop.Wait();
Console.WriteLine("Stopped.");
return 0;

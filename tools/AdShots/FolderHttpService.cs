using System.Text;
using Glenhaul.Platform;

namespace Glenhaul.Tools.AdShots;

/// <summary>
/// Answers GETs under one base address from a folder, off the engine's thread, as the loopback server does: the
/// address's path is a file under the folder (200), or 404. For photographing the ad flow without a server.
/// </summary>
internal sealed class FolderHttpService(Engine engine, string baseAddress, string folder) : IHttpService
{
    public HttpRequest Get(string url, TimeSpan? timeout = null)
    {
        var request = new HttpRequest(url);
        Task.Run(() =>
        {
            var (status, body) = Read(url);
            engine.Post(() => request.Complete(status, body));
        });
        return request;
    }

    private (int, byte[]) Read(string url)
    {
        if (!url.StartsWith(baseAddress, StringComparison.Ordinal)) return (0, Array.Empty<byte>());
        var relative = Uri.UnescapeDataString(url[baseAddress.Length..]);
        var path = Path.GetFullPath(Path.Combine(folder, relative));
        if (!path.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(path))
            return (404, Encoding.UTF8.GetBytes("not found"));
        return (200, File.ReadAllBytes(path));
    }
}

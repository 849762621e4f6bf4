namespace Glenhaul.Platform;

/// <summary>HTTP GET for the game, off its thread. Every request ends: with the server's answer or with status 0.</summary>
public interface IHttpService
{
    /// <summary>Starts a GET. The answer arrives on the engine's thread; a timeout of null uses the service's default.</summary>
    HttpRequest Get(string url, TimeSpan? timeout = null);
}

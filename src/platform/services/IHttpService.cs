namespace Glenhaul.Platform;

/// <summary>HTTP GET for the game, off its thread. Every request ends: with the server's answer or with status 0.</summary>
public interface IHttpService
{
    /// <summary>The largest body a request accepts unless it asks for more: a configuration document, not a download.</summary>
    const long DefaultMaxBodyBytes = 1 << 20;

    /// <summary>Starts a GET. The answer arrives on the engine's thread; a timeout of null uses the service's default.</summary>
    HttpRequest Get(string url, TimeSpan? timeout = null);

    /// <summary>
    /// Starts a GET that accepts a body of up to <paramref name="maxBodyBytes"/> (a download); a larger one ends with
    /// status 0. Services without a size limit of their own answer as <see cref="Get(string, TimeSpan?)"/> does.
    /// </summary>
    HttpRequest Get(string url, TimeSpan? timeout, long maxBodyBytes) => Get(url, timeout);
}

using System.Diagnostics;

namespace Glenhaul.Platform;

/// <summary>Shows a web page to the player, outside the game.</summary>
public interface IWebBrowser
{
    void Open(Uri address);
}

/// <summary>The desktop's own browser, through its opener command; the address is one argument, never a shell line.</summary>
public sealed class SystemWebBrowser(EngineLog log) : IWebBrowser
{
    public void Open(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(address.AbsoluteUri);
            using var process = Process.Start(start);
            if (process is null) log.Warning($"The page {address.AbsoluteUri} could not be opened: '{opener}' did not start.");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"The page {address.AbsoluteUri} could not be opened: '{opener}' failed ({ex.Message}).");
        }
    }
}

/// <summary>The headless host's browser: it opens nothing and keeps what it was asked to show, for tests.</summary>
public sealed class RecordingWebBrowser(EngineLog log) : IWebBrowser
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address)
    {
        Opened.Add(address);
        log.Info($"Headless: the page {address.AbsoluteUri} is not opened.");
    }
}

using Glenhaul.Platform;

namespace Glenhaul.Tools;

/// <summary>
/// The steps the photographing tools share: frames run in the window, waiting for a state, and a screenshot into the
/// output folder (with two frames after it, so the next picture is not of the same frame).
/// </summary>
internal sealed class WindowShots(WindowHost host, string output, string tool)
{
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.RunFrame();
    }

    public void RunUntil(Func<bool> done, string what)
    {
        for (int i = 0; i < 3600 && !done(); i++) host.RunFrame();
        if (!done()) throw new TimeoutException($"{tool}: {what} did not happen in 3600 frames.");
    }

    public void Shot(string file)
    {
        var path = Path.Combine(output, file);
        host.Screenshot(path);
        Frames(2);
        Console.WriteLine(path);
    }
}

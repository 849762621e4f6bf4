using System.Diagnostics;
using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul.Bot;

/// <summary>
/// The bot's hands on a real window, as a player's: the arrow keys and the mouse, sent to the X server by xdotool, so
/// every key and click goes through the window's own input. The frames are the window host's own, run one at a time.
/// An axis value between the keys' -1, 0 and 1 is held by pressing and letting go as the ramped axis passes it.
/// </summary>
public sealed class WindowHands : IBotHands, IDisposable
{
    /// <summary>How far the ramped axis may stray from the value wanted before a key goes down or up.</summary>
    private const float Band = 0.08f;

    private readonly WindowHost host;
    private readonly Dictionary<string, float> wanted = new() { ["Horizontal"] = 0f, ["Vertical"] = 0f };
    private readonly Dictionary<string, int> pushed = new() { ["Horizontal"] = 0, ["Vertical"] = 0 };
    private readonly HashSet<string> held = new();
    private Widget? lastClicked;

    public WindowHands(WindowHost host)
    {
        this.host = host;
        GuiSystem.Of(host.Engine).WidgetClicked += w => lastClicked = w;
    }

    public float FrameTime => 1f / 60f;

    /// <summary>The game's X window (the newest of the name: a window closed earlier in this process may linger).</summary>
    private string Window => window ??= Xdotool("search", "--onlyvisible", "--name", "^Glenhaul$").Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();

    private string? window;

    /// <summary>Key presses and clicks sent so far.</summary>
    public int Sent { get; private set; }

    public void SetAxis(string axis, float value) => wanted[axis] = Math.Clamp(value, -1f, 1f);

    public void RunFrame()
    {
        Steer("Horizontal", "Left", "Right");
        Steer("Vertical", "Down", "Up");
        host.RunFrame();
    }

    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            RunFrame();
        }
        if (!condition()) throw new TimeoutException($"Waited {maxFrames} frames for {what}.");
    }

    public bool Press(string window, string button)
    {
        var root = SceneObject.Find(window);
        if (root is null || !root.ActiveInHierarchy) return false;
        var widget = GameMain.FindDescendant(root.Transform, button)?.SceneObject.GetComponent<Widget>();
        return widget is not null && widget.SceneObject.ActiveInHierarchy && Click(widget);
    }

    /// <summary>Moves the mouse onto the widget and clicks it; runs frames until the game has taken the click.</summary>
    public bool Click(Widget widget)
    {
        var at = widget.ScreenCenter;
        lastClicked = null;
        Xdotool("mousemove", "--window", Window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        RunFrames(3);
        // Down and up in frames of their own: both in one poll would look to the window like no click at all.
        Xdotool("mousedown", "1");
        RunFrames(3);
        Xdotool("mouseup", "1");
        for (int i = 0; i < 60 && !ReferenceEquals(lastClicked, widget); i++) RunFrame();
        return ReferenceEquals(lastClicked, widget);
    }

    /// <summary>Taps a key (an X key name: "Return", "Escape", "p"), held for a few frames.</summary>
    public void Tap(string key)
    {
        Xdotool("keydown", key);
        RunFrames(4);
        Xdotool("keyup", key);
        RunFrames(2);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Saves the picture of the next frame.</summary>
    public void Screenshot(string path)
    {
        host.Screenshot(path);
        RunFrames(2);
    }

    public void Dispose()
    {
        foreach (var key in held.ToArray()) Key(key, false);
    }

    /// <summary>Holds the axis near the value wanted: toward it at full key, let go (back toward rest) past it.</summary>
    private void Steer(string axis, string negativeKey, string positiveKey)
    {
        float want = wanted[axis];
        float now = host.Engine.Input.GetAxis(axis);
        int push = pushed[axis];
        if (MathF.Abs(want) < Band) push = 0;
        else if (MathF.Sign(now) != MathF.Sign(want) || MathF.Abs(now) < MathF.Abs(want) - Band) push = MathF.Sign(want) > 0 ? 1 : -1;
        else if (MathF.Abs(now) > MathF.Abs(want) + Band) push = 0;
        if (push == pushed[axis]) return;
        pushed[axis] = push;
        Key(negativeKey, push < 0);
        Key(positiveKey, push > 0);
    }

    private void Key(string key, bool down)
    {
        if (down == held.Contains(key)) return;
        if (down) held.Add(key);
        else held.Remove(key);
        Xdotool(down ? "keydown" : "keyup", key);
    }

    private string Xdotool(params string[] args)
    {
        Sent++;
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        string answer = process.StandardOutput.ReadToEnd();
        process.WaitForExit(5000);
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return answer;
    }
}

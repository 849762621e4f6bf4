using Glenhaul.Platform;

namespace Glenhaul.Bot;

/// <summary>
/// How the bot acts on the game and lets it run: the two driving axes, a window's button, and one frame at a time.
/// Headless it sets the axes and clicks directly; in a real window it goes through the keyboard and the pointer.
/// </summary>
public interface IBotHands
{
    /// <summary>The frame time the bot plans with (budgets and timeouts are counted in frames).</summary>
    float FrameTime { get; }

    /// <summary>Holds a driving axis ("Horizontal", "Vertical") at a value in -1..1 from the next frame on.</summary>
    void SetAxis(string axis, float value);

    /// <summary>Presses the button <paramref name="button"/> in the window <paramref name="window"/>; false when it is not showing.</summary>
    bool Press(string window, string button);

    void RunFrame();

    /// <summary>Runs frames until <paramref name="condition"/> holds; throws naming <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    void RunUntil(Func<bool> condition, int maxFrames, string what);
}

/// <summary>The headless host's hands: the axes set as a game pad would, buttons clicked as the widget's own click.</summary>
public sealed class HeadlessHands(HeadlessHost host) : IBotHands
{
    public float FrameTime => host.FrameTime;

    public void SetAxis(string axis, float value) => host.SetAxis(axis, value);

    public bool Press(string window, string button) => PlayerView.Press(window, button);

    public void RunFrame() => host.RunFrame();

    public void RunUntil(Func<bool> condition, int maxFrames, string what) => host.RunUntil(condition, maxFrames, what);
}

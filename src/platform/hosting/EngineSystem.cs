namespace Glenhaul.Platform;

/// <summary>
/// A service that runs alongside the components each frame (physics, rendering, audio, widgets).
/// Systems are called in the order they were added. The engine core knows nothing about what they do.
/// </summary>
public abstract class EngineSystem
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Once, when the system joins the engine.</summary>
    protected internal virtual void OnAttach() { }

    /// <summary>Start of each frame, after the host wrote the input and before any component runs.</summary>
    protected internal virtual void FrameStart() { }

    /// <summary>Each physics step, after the components' FixedUpdate.</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>After LateUpdate: draw the world and the widgets.</summary>
    protected internal virtual void Render() { }

    /// <summary>After the immediate-mode GUI pass: finish the frame's drawing.</summary>
    protected internal virtual void AfterGui() { }

    /// <summary>End of each frame, after destroys and scene loads.</summary>
    protected internal virtual void FrameEnd() { }

    /// <summary>Once, when the engine shuts down.</summary>
    protected internal virtual void Shutdown() { }
}

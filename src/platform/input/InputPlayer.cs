namespace Glenhaul.Platform;

/// <summary>
/// Plays a replay into a headless host frame by frame: each recorded frame's devices, axes and actions go into the
/// engine's input, the operations sent between frames are sent again before the frame, the ones sent inside it where
/// the GUI dispatches clicks (the pointer's own clicks send nothing meanwhile), and the frame runs with its recorded
/// time.
/// The replay's problem, if the file had one, is logged once when the player is made. The headless host must be at
/// the frame the recording started after (a fresh host after <see cref="HeadlessHost.Start"/>) to give the same run.
/// </summary>
public sealed class InputPlayer
{
    private readonly HeadlessHost host;
    private int next;

    public InputPlayer(HeadlessHost host, InputReplay replay)
    {
        this.host = host;
        Replay = replay;
        if (replay.Problem is not null) host.Log.Warning(replay.Problem);
        if (host.Frame != replay.StartFrame)
            host.Log.Warning($"Replay '{replay.Path}' was recorded from frame {replay.StartFrame + 1}; the host is at frame {host.Frame}, so the run may differ.");
    }

    public InputReplay Replay { get; }

    /// <summary>Frames played so far.</summary>
    public int Played => next;

    public bool Finished => next >= Replay.Frames.Count;

    /// <summary>Plays the next frame; false (and the input handed back to the script) when there is none left.</summary>
    public bool Step()
    {
        if (Finished)
        {
            Release();
            return false;
        }
        var frame = Replay.Frames[next++];
        var engine = host.Engine;
        frame.ApplyTo(engine.Input);
        engine.ButtonOperations.Replaying = true;
        foreach (var op in frame.OperationsBefore) engine.ButtonOperations.Send(op);
        engine.ButtonOperations.QueueForFrame(frame.OperationsDuring);
        host.RunFrame(frame.FrameTime);
        if (Finished) Release();
        return true;
    }

    /// <summary>Plays every frame left; returns how many it played.</summary>
    public int PlayToEnd()
    {
        int n = 0;
        while (Step()) n++;
        return n;
    }

    /// <summary>Clicks send their operations again and the axes and actions follow the devices and the script.</summary>
    private void Release()
    {
        var engine = host.Engine;
        if (engine.IsShutDown) return;
        engine.ButtonOperations.Replaying = false;
        foreach (var name in engine.Input.AxisNames.ToArray()) engine.Input.SetAxis(name, null);
        engine.Input.ForceActions(null);
    }
}

namespace Glenhaul.Platform;

/// <summary>An operation a button sent: the target object's name, the operation, and its text argument if any.</summary>
public readonly record struct ButtonOperation(string Target, string Operation, string? Argument = null);

/// <summary>
/// Where buttons' operations pass on their way to their targets, so a recorder can hear them and a replay can send
/// the recorded ones in their place. While <see cref="Replaying"/>, a widget's click sends nothing: the replay sends
/// what was recorded, in the same frame, at the point where the GUI dispatches the pointer's clicks.
/// </summary>
public sealed class ButtonOperations
{
    private readonly Engine engine;
    private readonly List<ButtonOperation> queued = new();

    internal ButtonOperations(Engine engine) => this.engine = engine;

    /// <summary>Raised for each operation sent; the flag tells whether it was sent inside a frame (else between two).</summary>
    public event Action<ButtonOperation, bool>? Sent;

    /// <summary>Clicks send nothing; a replay sends the recorded operations instead.</summary>
    public bool Replaying { get; set; }

    /// <summary>Sends an operation to the object of its name (or its "(Clone)"), as a click binding does.</summary>
    public void Send(ButtonOperation op)
    {
        var target = SceneObject.FindWithCloneFallback(op.Target);
        if (target is null)
        {
            engine.Log.Warning($"The button operation '{op.Operation}' names the object '{op.Target}', which does not exist; it was not sent.");
            return;
        }
        Deliver(target, op);
    }

    /// <summary>A click binding found its target: tell the listeners and send, unless a replay sends in its place.</summary>
    internal void FromClick(SceneObject target, ButtonOperation op)
    {
        if (Replaying) return;
        Deliver(target, op);
    }

    /// <summary>The replay's operations of the coming frame that were sent inside it.</summary>
    internal void QueueForFrame(IEnumerable<ButtonOperation> ops) => queued.AddRange(ops);

    /// <summary>Sends the queued operations; the GUI calls it where it dispatches clicks, the engine after the frame start.</summary>
    internal void SendQueued()
    {
        if (queued.Count == 0) return;
        var ops = queued.ToArray();
        queued.Clear();
        foreach (var op in ops) Send(op);
    }

    private void Deliver(SceneObject target, ButtonOperation op)
    {
        Sent?.Invoke(op, engine.InFrame);
        if (op.Argument is null) target.SendMessage(op.Operation, SendMessageOptions.DontRequireReceiver);
        else target.SendMessage(op.Operation, op.Argument, SendMessageOptions.DontRequireReceiver);
    }
}

using System.Collections;

namespace Glenhaul.Platform;

/// <summary>
/// Steps deferred tasks. A task runs at once up to its first yield, then resumes once a frame after the per-frame
/// updates (or after a physics step, or at the end of the frame, if it waits for those). It ends with its component,
/// and when its object is deactivated.
/// </summary>
internal sealed class CoroutineScheduler
{
    private enum Point { Frame, FixedStep, EndOfFrame }

    private readonly Engine engine;
    private readonly List<Coroutine> running = new();

    public CoroutineScheduler(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Error($"Cannot start a task on inactive object '{owner.SceneObject.Name}'.");
            co.IsFinished = true;
            return co;
        }
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => co.IsFinished = true;

    public void StopAll(Component owner)
    {
        foreach (var co in running)
            if (ReferenceEquals(co.Owner, owner)) co.IsFinished = true;
    }

    /// <summary>Ends the tasks whose objects are no longer active (called after a deactivation).</summary>
    public void StopInactive()
    {
        foreach (var co in running)
            if (!co.IsFinished && (co.Owner.IsDestroyed || !co.Owner.SceneObject.ActiveInHierarchy)) co.IsFinished = true;
    }

    public void RunFrame() => Run(Point.Frame);
    public void RunAfterFixedStep() => Run(Point.FixedStep);
    public void RunEndOfFrame() => Run(Point.EndOfFrame);

    private void Run(Point point)
    {
        if (running.Count == 0) return;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsFinished) continue;
            if (co.Owner.IsDestroyed) { co.IsFinished = true; continue; }
            if (!Ready(co, point)) continue;
            Advance(co);
        }
        running.RemoveAll(c => c.IsFinished);
    }

    private bool Ready(Coroutine co, Point point)
    {
        switch (co.Waiting)
        {
            case WaitForFixedUpdate: return point == Point.FixedStep;
            case WaitForEndOfFrame: return point == Point.EndOfFrame;
            case YieldInstruction y: return point == Point.Frame && y.IsDone(engine);
            default: return point == Point.Frame;
        }
    }

    private void Advance(Coroutine co)
    {
        co.Waiting = null;
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, $"task of {co.Owner.GetType().Name} on '{co.Owner.SceneObject.Name}'");
                co.IsFinished = true;
                return;
            }
            if (co.IsFinished) return;
            if (!more) { co.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case YieldInstruction y:
                    y.Begin(engine);
                    co.Waiting = y;
                    return;
                default:
                    co.Waiting = null; // null or any other value: one frame
                    return;
            }
        }
        co.IsFinished = true;
    }
}

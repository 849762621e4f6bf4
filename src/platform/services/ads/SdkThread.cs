namespace Glenhaul.Platform;

/// <summary>
/// Where a simulated network answers: each answer is due after its latency in real (unscaled) engine time and then runs
/// on a thread-pool thread, as a vendor SDK calls back from its own thread. The frame waits for the answers it released
/// before it ends, so runs stay deterministic while the callbacks still meet another thread.
/// </summary>
public sealed class SdkThread
{
    private readonly object gate = new();
    private readonly List<(double Due, Action Callback)> pending = new();
    private readonly List<Action> due = new();
    private readonly EngineLog log;

    public SdkThread(EngineLog log) => this.log = log;

    /// <summary>Answers waiting for their time.</summary>
    public int Pending
    {
        get { lock (gate) return pending.Count; }
    }

    public void Schedule(double dueAt, Action callback)
    {
        lock (gate) pending.Add((dueAt, callback));
    }

    /// <summary>Runs every answer due by <paramref name="now"/> off the calling thread and waits for them.</summary>
    public void RunDue(double now)
    {
        lock (gate)
        {
            for (int i = 0; i < pending.Count; i++)
                if (pending[i].Due <= now + 1e-9) due.Add(pending[i].Callback);
            if (due.Count == 0) return;
            pending.RemoveAll(p => p.Due <= now + 1e-9);
        }
        var callbacks = due.ToArray();
        due.Clear();
        var task = Task.Run(() =>
        {
            foreach (var callback in callbacks)
            {
                try { callback(); }
                catch (Exception ex) { log.Exception(ex, "an ad network's callback"); }
            }
        });
        task.Wait();
    }
}

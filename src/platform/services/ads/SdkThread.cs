namespace Glenhaul.Platform;

/// <summary>
/// Where a simulated network answers: each answer is due after its latency in real (unscaled) engine time and then runs
/// on the SDK's own background thread, as a vendor SDK calls back. The frame waits for the answers it released before
/// it ends, so runs stay deterministic while the callbacks still meet another thread.
/// </summary>
public sealed class SdkThread : IDisposable
{
    private readonly System.Collections.Concurrent.BlockingCollection<(Action[] Batch, ManualResetEventSlim Done)> work = new();
    private Thread? worker;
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
        if (worker is null)
        {
            worker = new Thread(Work) { IsBackground = true, Name = "Simulated ad SDK" };
            worker.Start();
        }
        using var done = new ManualResetEventSlim();
        work.Add((callbacks, done));
        done.Wait();
    }

    private void Work()
    {
        foreach (var (batch, done) in work.GetConsumingEnumerable())
        {
            foreach (var callback in batch)
            {
                try { callback(); }
                catch (Exception ex) { log.Exception(ex, "an ad network's callback"); }
            }
            done.Set();
        }
    }

    /// <summary>Ends the SDK's thread.</summary>
    public void Dispose() => work.CompleteAdding();
}

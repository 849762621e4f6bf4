/*
 * Schedule resolves a method name to a delegate once and stores it with a due time; Run later
 * fires what has come due through the engine's Lifecycle. Entries are shared by reference between
 * the waiting list and the batch being fired, so the Cancelled flag reaches both. A callback may
 * therefore schedule or cancel calls while Run is looping.
 */
using System.Reflection;

namespace Glenhaul.Platform;

/// <summary>
/// Calls by method name after a delay of scaled time (so a time scale of 0 holds them).
/// A timed call fires while its component exists, whether or not it is enabled; destroying the component cancels it.
/// Calls due in the same frame fire in the order they were scheduled.
/// </summary>
internal sealed class TimedCalls
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public required Action<Component> Call;
        public double Due;
        public float Repeat;
        public long Sequence;
        public bool Cancelled;
    }

    private readonly Engine engine;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();
    private long sequence;

    public TimedCalls(Engine engine) => this.engine = engine;

    public void Schedule(Component owner, string method, float delaySeconds, float repeatSeconds)
    {
        // Private methods declared on a base class are not found by this lookup.
        var found = owner.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (found is null)
        {
            engine.Log.Error($"Invoke: {owner.GetType().Name} has no parameterless method '{method}'.");
            return;
        }
        var slot = owner.TypeInfo.Slot(Message.Get(method));
        var call = slot.NoArgumentCall;
        if (call is null)
        {
            engine.Log.Error($"Invoke: {owner.GetType().Name}.{method} cannot be called without arguments.");
            return;
        }
        entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Call = call,
            Due = engine.Time.SinceStart + Math.Max(0f, delaySeconds),
            Repeat = repeatSeconds,
            Sequence = sequence++,
        });
    }

    public void Cancel(Component owner, string? method)
    {
        // The flag is needed besides the removal: a running batch still holds the entry and skips
        // it only by this flag. A null method matches all of the owner's calls.
        foreach (var e in entries)
            if (ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method)) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsPending(Component owner, string method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Method == method) return true;
        return false;
    }

    public void Run()
    {
        if (entries.Count == 0) return;
        double now = engine.Time.SinceStart;
        due.Clear();
        // The small tolerance absorbs rounding in the summed times.
        foreach (var e in entries)
            if (!e.Cancelled && e.Due <= now + 1e-9) due.Add(e);
        if (due.Count == 0) return;
        // Earlier due times go first; the sequence settles ties, as List.Sort is not stable.
        due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            // Updated before the call, so a callback can cancel its own repeat. Stepping from the
            // old due time avoids drift: due 1.0, repeat 0.5, run at 2.2 gives 1.5, which fires on
            // the next Run.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            engine.Lifecycle.Invoke(e.Owner, e.Call);
        }
        entries.RemoveAll(e => e.Cancelled);
    }
}

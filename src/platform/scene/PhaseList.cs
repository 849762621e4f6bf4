namespace Glenhaul.Platform;

/// <summary>
/// The components that receive one per-frame callback, in the order they were enabled.
/// Removal leaves a hole that is closed after the pass, so callbacks may enable and disable freely.
/// </summary>
internal sealed class PhaseList
{
    private readonly Phase phase;
    private readonly List<Component?> items = new();
    private int holes;

    public PhaseList(Phase phase) => this.phase = phase;

    public int Count => items.Count - holes;

    public void Add(Component component)
    {
        component.PhaseSlots[(int)phase] = items.Count;
        items.Add(component);
    }

    public void Remove(Component component)
    {
        int slot = component.PhaseSlots[(int)phase];
        if (slot < 0) return;
        items[slot] = null;
        component.PhaseSlots[(int)phase] = -1;
        holes++;
    }

    /// <summary>Calls <paramref name="call"/> on every started member present when the pass began.</summary>
    public void Run(Action<Component> call, Action<Component, Exception> onError)
    {
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (c is null || !c.Started) continue;
            try { call(c); }
            catch (Exception ex) { onError(c, ex); }
        }
        Compact();
    }

    private void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            items[write] = c;
            c.PhaseSlots[(int)phase] = write;
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}

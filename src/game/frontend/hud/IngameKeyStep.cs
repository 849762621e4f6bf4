using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Runs the run's key bindings (<see cref="IngameKeys"/>) at the frame start, after the GUI routed the pointer.</summary>
public sealed class IngameKeyStep : EngineSystem
{
    private readonly List<IngameKeys> keys = new();

    public void Add(IngameKeys k)
    {
        if (!keys.Contains(k)) keys.Add(k);
    }

    public void Remove(IngameKeys k) => keys.Remove(k);

    protected override void FrameStart()
    {
        for (int i = 0; i < keys.Count; i++)
        {
            try { keys[i].Step(); }
            catch (Exception ex) { Engine.Log.Exception(ex, "IngameKeys"); }
        }
    }
}

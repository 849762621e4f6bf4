namespace Glenhaul.Platform;

/// <summary>
/// Runs component callbacks. A component wakes when it first sits on an active object, is enabled while enabled on an
/// active object, starts before its first frame, and gets the per-frame callbacks its type overrides.
/// A callback that throws is logged with the component and object, and the others go on.
/// </summary>
internal sealed class LifecycleRunner
{
    private static readonly Action<Component> CallUpdate = c => c.RunUpdate();
    private static readonly Action<Component> CallFixedUpdate = c => c.RunFixedUpdate();
    private static readonly Action<Component> CallLateUpdate = c => c.RunLateUpdate();
    private static readonly Action<Component> CallOnGui = c => c.RunOnGUI();

    private readonly Engine engine;
    private readonly PhaseList[] phases = { new(Phase.Update), new(Phase.FixedUpdate), new(Phase.LateUpdate), new(Phase.Gui) };
    private readonly Action<Component, Exception> onError;
    private List<Component> pendingStart = new();
    private List<Component> startScratch = new();

    public LifecycleRunner(Engine engine)
    {
        this.engine = engine;
        onError = (c, ex) => engine.Log.Exception(ex, $"{c.GetType().Name} on '{SafeName(c)}'");
    }

    public int UpdateCount => phases[(int)Phase.Update].Count;

    public void Attach(Component component, bool awakeNow)
    {
        if (awakeNow) Wake(component);
    }

    public void OnActiveChanged(SceneObject obj, bool active)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (active) Wake(c);
            else if (c.Registered) Disable(c);
            if (!obj.ActiveInHierarchy && active) return; // a callback deactivated the object again
        }
        if (!active) engine.Coroutines.StopInactive();
    }

    public void OnEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        else if (c.Registered) Disable(c);
    }

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.RunAwake());
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.Registered) Enable(c);
    }

    private void Enable(Component c)
    {
        c.Registered = true;
        var info = c.TypeInfo;
        if (info.OverridesUpdate) phases[(int)Phase.Update].Add(c);
        if (info.OverridesFixedUpdate) phases[(int)Phase.FixedUpdate].Add(c);
        if (info.OverridesLateUpdate) phases[(int)Phase.LateUpdate].Add(c);
        if (info.OverridesOnGui) phases[(int)Phase.Gui].Add(c);
        if (!c.Started) pendingStart.Add(c);
        Invoke(c, static x => x.RunOnEnable());
    }

    private void Disable(Component c)
    {
        c.Registered = false;
        foreach (var list in phases) list.Remove(c);
        Invoke(c, static x => x.RunOnDisable());
    }

    /// <summary>Runs Start for every component enabled since the last pass, including those that a Start creates.</summary>
    public void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            (startScratch, pendingStart) = (pendingStart, startScratch);
            foreach (var c in startScratch)
            {
                // One disabled before its first frame starts when it is enabled again.
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Invoke(c, static x => x.RunStart());
            }
            startScratch.Clear();
        }
    }

    public void RunUpdate() => phases[(int)Phase.Update].Run(CallUpdate, onError);
    public void RunFixedUpdate() => phases[(int)Phase.FixedUpdate].Run(CallFixedUpdate, onError);
    public void RunLateUpdate() => phases[(int)Phase.LateUpdate].Run(CallLateUpdate, onError);
    public void RunGui() => phases[(int)Phase.Gui].Run(CallOnGui, onError);

    /// <summary>Disable and destroy callbacks for a component being destroyed.</summary>
    public void Teardown(Component c)
    {
        if (c.Registered) Disable(c);
        if (c.Awoken) Invoke(c, static x => x.RunOnDestroy());
        engine.Timers.Cancel(c, null);
        engine.Coroutines.StopAll(c);
    }

    /// <summary>Calls an application callback (pause, focus, quit) on every awake component of the active objects.</summary>
    public void ForEachAwake(Action<Component> call)
    {
        var all = new List<Component>();
        foreach (var scene in engine.Scenes.LoadedScenesWithPersistent)
            foreach (var root in scene.Roots)
                foreach (var c in root.GetComponentsInChildren<Component>())
                    if (c.Awoken) all.Add(c);
        foreach (var c in all)
            if (!c.IsDestroyed) Invoke(c, call);
    }

    public void Invoke(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) { onError(c, ex); }
    }

    private static string SafeName(Component c)
    {
        try { return c.SceneObject.Name; }
        catch (InvalidOperationException) { return "?"; }
    }
}

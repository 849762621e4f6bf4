namespace Glenhaul.Platform;

/// <summary>
/// Destroys objects and components. <see cref="EngineObject.Destroy"/> takes effect at the end of the frame, so the
/// rest of the frame still sees the object; <see cref="EngineObject.DestroyImmediate"/> takes effect before it returns.
/// </summary>
internal sealed class Destroyer
{
    private readonly Engine engine;
    private readonly List<EngineObject> endOfFrame = new();
    private readonly List<(EngineObject Target, double Due)> delayed = new();

    public Destroyer(Engine engine) => this.engine = engine;

    /// <summary>Raised for every scene object leaving the world, before its components are torn down (physics drops bodies here).</summary>
    public event Action<SceneObject>? ObjectDestroying;

    public event Action<Component>? ComponentDestroying;

    public void Schedule(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f) delayed.Add((target, engine.Time.SinceStart + delaySeconds));
        else if (!endOfFrame.Contains(target)) endOfFrame.Add(target);
    }

    public void RunEndOfFrame()
    {
        if (delayed.Count > 0)
        {
            double now = engine.Time.SinceStart;
            for (int i = 0; i < delayed.Count; i++)
            {
                if (delayed[i].Due > now + 1e-9) continue;
                if (!endOfFrame.Contains(delayed[i].Target)) endOfFrame.Add(delayed[i].Target);
                delayed.RemoveAt(i--);
            }
        }
        // OnDestroy may destroy more: those go in this same pass.
        for (int i = 0; i < endOfFrame.Count; i++) DestroyNow(endOfFrame[i]);
        endOfFrame.Clear();
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case SceneObject obj: DestroyObject(obj); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyComponent(Component c)
    {
        ComponentDestroying?.Invoke(c);
        engine.Lifecycle.Teardown(c);
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponentInternal(c);
    }

    private void DestroyObject(SceneObject obj)
    {
        var subtree = new List<SceneObject>();
        Collect(obj, subtree);
        foreach (var o in subtree) ObjectDestroying?.Invoke(o);
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                ComponentDestroying?.Invoke(c);
                engine.Lifecycle.Teardown(c);
                c.IsDestroyed = true;
            }
        }
        var parent = obj.Transform.Parent;
        if (parent is not null) parent.RemoveChildInternal(obj.Transform);
        else obj.Scene.RemoveRoot(obj);
        foreach (var o in subtree)
        {
            o.MarkDestroyed();
            engine.Index.Remove(o);
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into);
    }
}

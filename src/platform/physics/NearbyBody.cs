namespace Glenhaul.Platform;

/// <summary>
/// Gives its object a rigid body only while the target (the object tagged <see cref="TargetTag"/>) is within
/// <see cref="Distance"/>; farther away the object's colliders are static, which costs the physics almost nothing.
/// A body it finds on the object when enabled is switched off until the target comes near.
/// </summary>
public sealed class NearbyBody : Component
{
    private Rigidbody? body;
    internal (int X, int Z) Cell;
    internal bool Near;
    internal bool InSwitch;

    private string targetTag = "";

    public string TargetTag
    {
        get => targetTag;
        set
        {
            targetTag = value ?? "";
            if (InSwitch) NearbyBodies.Of(SceneObject.Engine).Watch(targetTag);
        }
    }
    public float Distance { get; set; } = 30f;
    public float Mass { get; set; } = 1000f;
    public float Drag { get; set; } = 0.1f;
    public float AngularDrag { get; set; } = 0.1f;
    public bool FreezeRotation { get; set; }

    /// <summary>Whether the object has its rigid body now.</summary>
    public bool HasBody => body is not null && body.Enabled && !body.IsDestroyed;

    /// <summary>Called with true when the body is added and false when it is removed.</summary>
    public event Action<bool>? Switched;

    public Rigidbody? Body => HasBody ? body : null;

    protected override void OnEnable()
    {
        body = GetComponent<Rigidbody>();
        if (body is not null) body.Enabled = false;
        NearbyBodies.Of(SceneObject.Engine).Register(this);
    }

    protected override void OnDisable() => NearbyBodies.Of(SceneObject.Engine).Unregister(this);

    /// <summary>Tells the switch that an object without its body was moved by code (a respawn), so it is looked for in the right place.</summary>
    public void Moved()
    {
        if (InSwitch && !Near) NearbyBodies.Of(SceneObject.Engine).Rebin(this);
    }

    internal void SwitchOn()
    {
        if (body is null || body.IsDestroyed) body = SceneObject.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = Drag;
        body.AngularDrag = AngularDrag;
        if (FreezeRotation) body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Enabled = true;
        Switched?.Invoke(true);
    }

    internal void SwitchOff()
    {
        if (body is not null && !body.IsDestroyed) body.Enabled = false;
        Switched?.Invoke(false);
    }
}

using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// A soft dark patch on the ground under its object, so vehicles and props stand on the ground instead of floating.
/// The ground is found by a ray straight down (once for things that never move, every frame for
/// <see cref="Moving"/> ones); every shadow of the scene is drawn together in one call by <see cref="BlobShadows"/>.
/// </summary>
public sealed class BlobShadow : Component
{
    internal Vector3 GroundPoint;
    internal Vector3 GroundNormal = Vector3.UnitY;
    internal bool OnGround;
    private bool placed;

    /// <summary>Width (across the object) and length (along its forward axis) of the patch, in metres.</summary>
    public Vector2 Size { get; set; } = new(2f, 2f);

    /// <summary>Where the patch is centred, in the object's own space (its footprint's middle).</summary>
    public Vector3 Offset { get; set; }

    public bool Moving { get; set; }

    /// <summary>How far above its object the ground may be looked for, and how far below.</summary>
    public float ProbeAbove { get; set; } = 1.5f;
    public float ProbeBelow { get; set; } = 6f;

    /// <summary>The layers counted as ground.</summary>
    public int GroundLayers { get; set; } = 1 << Layers.Default;

    protected override void OnEnable()
    {
        placed = false;
        BlobShadows.Of(SceneObject.Engine).Add(this);
    }

    protected override void OnDisable() => BlobShadows.Of(SceneObject.Engine).Remove(this);

    /// <summary>Finds the ground under the object when it has not yet or when it moves.</summary>
    internal void Place()
    {
        if (placed && !Moving) return;
        placed = true;
        var centre = Transform.TransformPoint(Offset);
        OnGround = Physics.Raycast(centre + new Vector3(0f, ProbeAbove, 0f), -Vector3.UnitY, out var hit, ProbeAbove + ProbeBelow, GroundLayers, QueryTriggerInteraction.Ignore);
        if (!OnGround) return;
        GroundPoint = hit.Point;
        GroundNormal = hit.Normal.LengthSquared() > 0.5f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
    }
}

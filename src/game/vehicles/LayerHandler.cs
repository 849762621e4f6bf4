using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Holds the layers that visible wheels rest on; one per scene.</summary>
public class LayerHandler : Component
{
    public static LayerHandler? Instance { get; private set; }

    /// <summary>Layer mask of the surfaces under the visible wheels.</summary>
    public int wheelAlignLayer = DefaultMask;

    /// <summary>Ground, terrain and props: everything a wheel can stand on but the vehicles themselves.</summary>
    public const int DefaultMask = (1 << 0) | (1 << 8) | (1 << 12);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}

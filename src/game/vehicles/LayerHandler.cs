using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Holds the layers that visible wheels rest on; one per scene.</summary>
public class LayerHandler : Component
{
    public static LayerHandler? Instance { get; private set; }

    /// <summary>Layer mask of the surfaces under the visible wheels.</summary>
    public int wheelAlignLayer = DefaultMask;

    /// <summary>The layers a wheel can stand on but the vehicles themselves: ground, terrain and the farm's props.</summary>
    public static readonly string[] DefaultLayers = { "Default", "Terrain", "Props", "Buildings", "SmallProps" };

    public static int DefaultMask => Layers.Current.GetMask(DefaultLayers);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}

using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Sets its camera's draw distance per layer once, before the first frame, from the entries of
/// <see cref="layerDistance"/> in order (a later entry wins for a layer in both). A layer in no entry keeps 0: the far plane.
/// </summary>
public sealed class cameraLayerDistance : Component
{
    public List<cameraDistance> layerDistance = new();

    /// <summary>The distance of each of the 32 layers, as last handed to the camera.</summary>
    public float[] distances = new float[Layers.Count];

    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (!camera)
        {
            Log.Error($"cameraLayerDistance on '{SceneObject.Name}' has no Camera on its object; no draw distances are set.");
            return;
        }
        if (distances is null || distances.Length != Layers.Count) distances = new float[Layers.Count];
        for (int i = 0; i < layerDistance.Count; i++)
        {
            var entry = layerDistance[i];
            if (entry is null) continue;
            if (!(entry.distance >= 0f) || float.IsInfinity(entry.distance))
            {
                Log.Error($"cameraLayerDistance on '{SceneObject.Name}': entry {i} has the distance {entry.distance}; a draw distance is 0 (the far plane) or more metres. The entry is left out.");
                continue;
            }
            for (int layer = 0; layer < Layers.Count; layer++)
                if ((entry.mask & (1 << layer)) != 0) distances[layer] = entry.distance;
        }
        camera!.LayerCullDistances = distances;
    }
}

using System.Text.Json.Serialization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Collision damage thresholds shared by every tractor; one authored asset at <see cref="ResourcePath"/>.</summary>
public sealed class VehicleSettings
{
    public const string ResourcePath = "VehicleData/VehicleSettings";

    [JsonInclude, JsonPropertyName("staticCollisionThreshold")] private float staticCollisionThreshold = 2000f;
    [JsonInclude, JsonPropertyName("staticCollisionDamage")] private int staticCollisionDamage = 10;
    [JsonInclude, JsonPropertyName("dynamicCollisionThreshold")] private float dynamicCollisionThreshold = 100f;
    [JsonInclude, JsonPropertyName("dynamicCollisionDamage")] private int dynamicCollisionDamage = 5;

    public static VehicleSettings? Instance { get; private set; }

    public float StaticCollisionThreshold => staticCollisionThreshold;
    public int StaticCollisionDamage => staticCollisionDamage;
    public float DynamicCollisionThreshold => dynamicCollisionThreshold;
    public int DynamicCollisionDamage => dynamicCollisionDamage;

    /// <summary>Loads the asset once; later calls do nothing while <see cref="Instance"/> is set. A missing asset leaves it unset.</summary>
    public static void Load()
    {
        if (Instance is not null) return;
        Instance = Resources.Load<VehicleSettings>(ResourcePath);
        if (Instance is null) Log.Error($"VehicleSettings: there is no asset '{ResourcePath}' in the content folder.");
    }

    /// <summary>Forgets the loaded asset, so the next engine (a new run or test) loads its own.</summary>
    internal static void Unload() => Instance = null;
}

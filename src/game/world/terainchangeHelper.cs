using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Swaps between two versions of the ground: the high one shown and the low one hidden, or the reverse.</summary>
public sealed class terainchangeHelper : Component
{
    public SceneObject? terrainHigh;
    public SceneObject? terrainLow;

    public void Changeterrain(bool isHigh)
    {
        if (terrainHigh is null || terrainLow is null)
        {
            Log.Warning($"terainchangeHelper on '{SceneObject.Name}' is missing its {(terrainHigh is null ? "high" : "low")} terrain; nothing was changed.");
            return;
        }
        terrainHigh.SetActive(isHigh);
        terrainLow.SetActive(!isHigh);
    }
}

using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>A patch of skid mark left where a tyre slid; it removes itself after a while so a long slide cannot pile up objects.</summary>
public class SkidMark : Component
{
    /// <summary>Seconds before the mark goes.</summary>
    public float lifeTime = 6f;

    protected override void Start() => EngineObject.Destroy(SceneObject, lifeTime);
}

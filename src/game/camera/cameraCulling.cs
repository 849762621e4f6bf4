using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Switches the skinned meshes below its object off while the main camera cannot see them, checking 0.1 s after it
/// starts or is enabled and then every 1.5 s; between checks a mesh keeps the state of the last one.
/// </summary>
public sealed class cameraCulling : Component
{
    public const float FirstPassDelay = 0.1f;
    public const float PassInterval = 1.5f;

    // Distance limits kept from the original content for the layers 9 to 13; the visibility pass does not use them.
    public float cliffRange = 100f;
    public float bigBuildingRange = 100f;
    public float smallBuildingRange = 100f;
    public float containerRange = 100f;
    public float boxRange = 100f;

    protected override void OnEnable() => SchedulePasses();

    protected override void Start() => SchedulePasses();

    protected override void OnDisable() => CancelInvoke(nameof(VisibilityPass));

    protected override void OnDestroy() => CancelInvoke(nameof(VisibilityPass));

    private void SchedulePasses()
    {
        CancelInvoke(nameof(VisibilityPass));
        InvokeRepeating(nameof(VisibilityPass), FirstPassDelay, PassInterval);
    }

    /// <summary>Shows the skinned meshes the main camera can see and hides the others; without a main camera, leaves them.</summary>
    public void VisibilityPass()
    {
        var camera = Camera.Main;
        if (!camera) return;
        foreach (var r in GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
            r.Enabled = RendererExtensions.IsVisibleFrom(r, camera);
    }
}

using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A roof on three pillars. Once none of the pillars <see cref="oszlop1"/>, <see cref="oszlop2"/> and
/// <see cref="oszlop3"/> stands any more (each destroyed or broken and deactivated), the fallen roof <see cref="mit"/> takes <see cref="hova"/>'s pose and the
/// roof goes.
/// </summary>
public sealed class Teto : Component
{
    public SceneObject? oszlop1, oszlop2, oszlop3;
    public Template? mit;
    public Transform? hova;

    private bool fallen;

    public bool HasFallen => fallen;

    protected override void Awake()
    {
        hova ??= Transform;
        if (oszlop1 is null || oszlop2 is null || oszlop3 is null) Log.Warning($"Roof '{SceneObject.Name}' is missing a pillar; it falls once the others are gone.");
    }

    protected override void Update()
    {
        if (fallen || Stands(oszlop1) || Stands(oszlop2) || Stands(oszlop3)) return;
        fallen = true;
        var at = hova ?? Transform;
        if (mit is null) Log.Warning($"Roof '{SceneObject.Name}' has no fallen template.");
        else SceneObject.Instantiate(mit, at.Position, at.Rotation);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// A pillar that broke is gone whether it was destroyed or only deactivated: breakables deactivate themselves, so
    /// waiting for the pillars to be destroyed would keep the roof up for ever.
    /// </summary>
    private static bool Stands(SceneObject? pillar) => pillar is not null && pillar.ActiveInHierarchy;
}

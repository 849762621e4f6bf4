using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>A broken piece that removes itself once the tractor (tag "traktor") is farther than <see cref="tavol"/>.</summary>
public sealed class Torol_tavolit : Component
{
    public float tavol = 30f;
    public Transform? traktor;
    public bool megvanatraki;

    protected override void Update()
    {
        if (!megvanatraki || traktor is null || traktor.SceneObject.IsDestroyed)
        {
            traktor = SceneObject.FindWithTag(Fa.TractorTag)?.Transform;
            megvanatraki = traktor is not null;
            if (!megvanatraki) return;
        }
        if (System.Numerics.Vector3.DistanceSquared(traktor!.Position, Transform.Position) > tavol * tavol) Destroy(SceneObject);
    }
}

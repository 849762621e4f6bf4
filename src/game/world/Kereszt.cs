using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A prop that leaves a mark where a vehicle ("traktor", "carparts", "ufotraki") runs into it: <see cref="csapas"/>
/// at the hitter's position, turned as the prop is, at every hit.
/// </summary>
public sealed class Kereszt : Component
{
    public Template? csapas;

    public int Marks { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Crate.BreaksOn(collision.SceneObject)) return;
        if (csapas is null)
        {
            Log.Warning($"'{SceneObject.Name}' has no mark to leave.");
            return;
        }
        SceneObject.Instantiate(csapas, collision.Transform.Position, Transform.Rotation);
        Marks++;
    }
}

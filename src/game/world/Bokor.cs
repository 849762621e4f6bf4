using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A bush that something brushes through: a trigger contact by an object tagged <see cref="triggerTag"/> makes
/// <see cref="mit"/> (leaves flying, say) at the bush's position + <see cref="eltolas"/>, turned as the bush is.
/// </summary>
public sealed class Bokor : Component
{
    public string triggerTag = Powerup.CarPartsTag;
    public Template? mit;
    public Vector3 eltolas = new(0f, 1.5f, 0f);

    private Rigidbody? lastBody;
    private double lastStep = -1;

    public int Made { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(triggerTag)) return;
        // Two colliders of one vehicle can enter in the same step: one burst for them.
        var body = other.AttachedRigidbody;
        if (body is not null && ReferenceEquals(body, lastBody) && Time.FixedTime == lastStep) return;
        lastBody = body;
        lastStep = Time.FixedTime;
        if (mit is null)
        {
            Log.Warning($"Bush '{SceneObject.Name}' has nothing to make.");
            return;
        }
        SceneObject.Instantiate(mit, Transform.Position + eltolas, Transform.Rotation);
        Made++;
    }
}

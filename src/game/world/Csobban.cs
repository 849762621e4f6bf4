using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A puddle: when the tractor or one of its parts (tags "traktor", "carparts") drives into its trigger, the splash
/// <see cref="csobban"/> appears at that part's pose and goes along with it. A splash is a short effect that ends by
/// itself.
/// </summary>
public sealed class Csobban : Component
{
    public Template? csobban;

    private Rigidbody? lastBody;
    private double lastStep = -1;

    /// <summary>How many splashes it made.</summary>
    public int Splashes { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!(other.CompareTag(Fa.TractorTag) || other.CompareTag(Powerup.CarPartsTag))) return;
        // Two colliders of one vehicle can enter in the same step: one splash for them.
        var body = other.AttachedRigidbody;
        if (body is not null && ReferenceEquals(body, lastBody) && Time.FixedTime == lastStep) return;
        lastBody = body;
        lastStep = Time.FixedTime;
        if (csobban is null)
        {
            Log.Warning($"Puddle '{SceneObject.Name}' has no splash.");
            return;
        }
        var at = other.Transform;
        SceneObject.Instantiate(csobban, at.Position, at.Rotation, at);
        Splashes++;
    }
}

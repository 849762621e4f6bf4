using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A prop that breaks at any trigger contact: its <see cref="debris"/> takes its pose, a body that ran into it is
/// pushed back against its motion by this prop's mass, its own sound plays, and it goes.
/// </summary>
public sealed class Breakable : Component
{
    public Template? debris;
    /// <summary>Kept for content that sets it; the debris keeps its own size.</summary>
    public bool copySize = true;

    private bool broken;
    private AudioSource? sound;

    public bool IsBroken => broken;

    protected override void Awake() => sound = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        // Once only: several colliders can enter in the step before it is gone.
        if (broken) return;
        broken = true;
        if (debris is not null) SceneObject.Instantiate(debris, Transform.Position, Transform.Rotation);
        PushBack(other.AttachedRigidbody);
        if (sound is not null && sound.Clip is not null)
        {
            // The sound would stop with the object: it goes quiet and out of the way now, and goes once the sound is over.
            sound.Play();
            foreach (var r in GetComponentsInChildren<Renderer>()) r.Enabled = false;
            foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;
            Invoke(nameof(Deactivate), sound.Clip.Length);
            return;
        }
        SceneObject.SetActive(false);
    }

    private void PushBack(Rigidbody? other)
    {
        var own = GetComponent<Rigidbody>();
        if (own is null || other is null) return;
        var v = other.Velocity;
        // A body at rest has no motion to push back against, and normalising its zero velocity gives NaN.
        if (v.LengthSquared() < 1e-6f) return;
        other.AddForce(-Vector3.Normalize(v) * own.Mass, ForceMode.Impulse);
    }

    private void Deactivate() => SceneObject.SetActive(false);
}

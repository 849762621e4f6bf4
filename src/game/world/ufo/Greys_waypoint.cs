using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>A route point of the aliens: an alien touching it runs on to <see cref="hova"/>, a little off its centre.</summary>
public sealed class Greys_waypoint : Component
{
    public Transform? hova;
    public Vector3 veletlen;
    public Transform? thisTransform;

    /// <summary>Its own draws, so the aliens' wandering takes nothing from the engine's generator.</summary>
    private readonly Random draws = new(7);

    protected override void Awake() => thisTransform ??= Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        veletlen = new Vector3(draws.Next(-2, 2), 0, draws.Next(-2, 2));
        var who = other.SceneObject;
        if (!who.CompareTag(Ufo.Grey1Tag) && !who.CompareTag(Ufo.Grey2Tag) && !who.CompareTag(Ufo.Grey3Tag)) return;
        var alien = who.GetComponent<Greys>();
        if (alien is null) return;
        alien.hova = hova;
        alien.veletlen = veletlen;
    }
}

using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A prop that makes <see cref="mit"/> when the tractor or its parts ("traktor", "carparts") run into it, at most once
/// every <see cref="Interval"/> seconds: at <see cref="hova"/>, or at the tractor's pose when that is not set.
/// </summary>
public sealed class Simpleinstantiate : Component
{
    public const float Interval = 10f;

    public Template? mit;
    public Transform? hova;
    /// <summary>Seconds since the last one was made.</summary>
    public float timer;

    public int Made { get; private set; }

    protected override void Update() => timer += Time.DeltaTime;

    protected override void OnCollisionEnter(Collision collision)
    {
        var hitter = collision.SceneObject;
        if (timer <= Interval || !(hitter.CompareTag(Fa.TractorTag) || hitter.CompareTag(Powerup.CarPartsTag))) return;
        timer = 0f;
        if (mit is null)
        {
            Log.Warning($"'{SceneObject.Name}' has nothing to make.");
            return;
        }
        var at = hova ?? SceneObject.FindWithTag(Fa.TractorTag)?.Transform ?? collision.Transform;
        SceneObject.Instantiate(mit, at.Position, at.Rotation);
        Made++;
    }
}

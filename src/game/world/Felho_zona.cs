using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// A storm zone (a trigger box across a road): once more than 100 s have passed, a vehicle part (tag "carparts")
/// entering it brings a storm cloud (<see cref="felho"/>) at that part's position, and the zone waits 100 s again.
/// A zone has at most one cloud: while its cloud lives no other comes, however long it has waited.
/// </summary>
public sealed class Felho_zona : Component
{
    public const float WaitSeconds = 100f;

    public Template? felho;
    public float timer;
    public bool megjelenhet;

    private SceneObject? cloud;

    /// <summary>The cloud this zone brought, while it lives.</summary>
    public SceneObject? Cloud => cloud is { IsDestroyed: false } ? cloud : null;

    protected override void LateUpdate()
    {
        timer += Time.DeltaTime;
        megjelenhet = timer > WaitSeconds && Cloud is null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!megjelenhet || !other.CompareTag(Powerup.CarPartsTag)) return;
        megjelenhet = false;
        timer = 0f;
        if (felho is null)
        {
            Log.Warning($"Storm zone '{SceneObject.Name}' has no cloud template.");
            return;
        }
        cloud = SceneObject.Instantiate(felho, other.Transform.Position, Transform.Rotation);
    }
}

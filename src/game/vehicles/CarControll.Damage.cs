using Glenhaul.Platform;

namespace Glenhaul;

public partial class CarControll
{
    /// <summary>The thresholds and damages to use when the authored settings are missing: the documented defaults.</summary>
    private static readonly VehicleSettings DefaultSettings = new();

    /// <summary>No collision costs health while set: the moments after a repair.</summary>
    public bool isImmune;

    /// <summary>The physics step whose hits <see cref="hitThisStep"/> holds.</summary>
    private double hitStep = double.NaN;

    /// <summary>What the tractor has already been charged for in this step: classified objects, or unclassified bodies.</summary>
    private readonly HashSet<SceneObject> hitThisStep = new();

    /// <summary>No collision damage for <see cref="repairImmunityTime"/> seconds.</summary>
    public void AddRepairImmunity()
    {
        isImmune = true;
        CancelInvoke(nameof(RemoveRepairImmunity));
        Invoke(nameof(RemoveRepairImmunity), repairImmunityTime);
    }

    public void RemoveRepairImmunity() => isImmune = false;

    protected override void OnCollisionEnter(Collision collision) => TakeCollision(collision);

    /// <summary>
    /// The tractor's body starts touching another body: health goes by the other's classification and the impulse.
    /// One thing costs at most one hit a step, however many of its bodies the tractor meets: a fence whose
    /// classification sits above two colliders is one fence.
    /// </summary>
    internal void TakeCollision(Collision collision)
    {
        // Until the record's health is in, there is no health to take from.
        if (isImmune || !healthFromRecord) return;
        var classification = FindClassification(collision);
        var hit = classification is not null ? classification.SceneObject : collision.SceneObject;
        if (!FirstHitThisStep(hit)) return;
        int damage = CollisionDamage(classification?.collisionType, collision.Impulse.Length(), VehicleSettings.Instance ?? DefaultSettings);
        health = Math.Max(0, health - damage);
    }

    /// <summary>
    /// Health lost to a collision of impulse <paramref name="impulse"/> (newton-seconds) with an object of class
    /// <paramref name="type"/>, or with an unclassified one (null), which always costs the static damage.
    /// </summary>
    internal static int CollisionDamage(CollisionType? type, float impulse, VehicleSettings settings)
    {
        switch (type)
        {
            case null:
                return settings.StaticCollisionDamage;
            case CollisionType.Ignore:
                return 0;
            case CollisionType.Static:
                return impulse >= settings.StaticCollisionThreshold ? settings.StaticCollisionDamage : 0;
            case CollisionType.Dynamic:
                return impulse >= settings.DynamicCollisionThreshold ? settings.DynamicCollisionDamage : 0;
            default:
                Log.Error("Unhandled collision type: " + (int)type);
                return 0;
        }
    }

    /// <summary>The nearest <see cref="CollisionObject"/> on the other collider's object or above it (its body's object, their parents).</summary>
    private static CollisionObject? FindClassification(Collision collision)
    {
        var start = collision.Collider ? collision.Collider.Transform : collision.Transform;
        for (var t = start; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<CollisionObject>();
            if (found is not null) return found;
        }
        return collision.SceneObject.GetComponent<CollisionObject>();
    }

    private bool FirstHitThisStep(SceneObject hit)
    {
        if (Time.FixedTime != hitStep)
        {
            hitStep = Time.FixedTime;
            hitThisStep.Clear();
        }
        return hitThisStep.Add(hit);
    }
}

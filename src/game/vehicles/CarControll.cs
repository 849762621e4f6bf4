using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The driving model of the live tractor. This holds its link to the catalogue entry and the saved record, health,
/// the steering request and the coupling sensor's result; the driving itself arrives with the physics.
/// </summary>
public class CarControll : Component
{
    public static CarControll? Instance { get; private set; }

    /// <summary>Catalogue entry of this tractor, set on the model.</summary>
    public VehicleData? data;

    /// <summary>Saved state, loaded when the component is created.</summary>
    public SavedVehicle? savedData;

    public int maxHealth;
    public int health;

    /// <summary>Speed in km/h.</summary>
    public float speed;

    /// <summary>Steering request in [-1, 1] for this frame.</summary>
    public float targetSteer;

    /// <summary>Throttle request in [-1, 1] for this physics step.</summary>
    public float targetAccel;

    public float maxSteerAngle;

    /// <summary>A trailer's coupling point is within reach of the hitch.</summary>
    public bool bVontatoCollide;

    /// <summary>That coupling point's collider.</summary>
    public Collider? otherCollider;

    public bool IsInitialized { get; private set; }

    public int MaxHealth => maxHealth;

    public int Health { get => health; set => health = value; }

    protected override void Awake()
    {
        Instance = this;
        VehicleSettings.Load();
        if (data is null)
        {
            Log.Error($"CarControll on '{Name}' has no vehicle data; its state cannot be loaded or saved.");
            return;
        }
        savedData = SavedVehicle.LoadOrCreate(data);
    }

    protected override void Start()
    {
        if (data is null || savedData is null) return;
        maxSteerAngle = data.SteerAngle;
        if (data.HealthUpgrades.Count > 0)
            maxHealth = data.HealthUpgrades[Math.Clamp(savedData.HealthLevel, 0, data.HealthUpgrades.Count - 1)].Health;
        health = Math.Clamp(savedData.Health, 0, maxHealth);
        IsInitialized = true;
    }

    protected override void OnDestroy()
    {
        if (savedData is not null)
        {
            savedData.Health = health;
            SavedVehicle.Save(savedData);
        }
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Gas() => targetAccel = 1f;

    public void Brake() => targetAccel = -1f;

    public void GoLeft() => targetSteer = -1f;

    public void GoRight() => targetSteer = 1f;

    /// <summary>The coupling point in reach, or null; forgets the collider once the hitch has left it.</summary>
    public Collider? GetCollider()
    {
        if (!bVontatoCollide) otherCollider = null;
        return otherCollider;
    }

    public void ResetCollider()
    {
        bVontatoCollide = false;
        otherCollider = null;
    }

    /// <summary>Fills the tank to the capacity of the current fuel level.</summary>
    public void ResetFuel()
    {
        if (data is null || savedData is null) return;
        savedData.Fuel = data.FuelCapacity(savedData.FuelLevel);
    }

    public void SetFuel(float fuel)
    {
        if (savedData is not null) savedData.Fuel = fuel;
    }
}

using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The driving model of the live tractor: turns the player's requests into steering, rear-wheel torque and braking
/// forces on a body with four suspension wheels, caps speed and wheel revolutions, sets the engine pitch, and carries
/// the tractor's health, its catalogue entry, its saved record and the hitch sensor.
/// </summary>
public partial class CarControll : Component
{
    public static CarControll? Instance { get; private set; }

    /// <summary>Above this forward speed (m/s) the tractor counts as moving.</summary>
    public const float moveThreshold = 0.3f;

    /// <summary>Requests smaller than this count as none.</summary>
    public const float accelThreshold = 0.01f;

    public const float repairImmunityTime = 2.0f;

    /// <summary>Front wheels turn this far at full lock, whatever the catalogue's steer angle says.</summary>
    private const float SteerLockDegrees = 25f;

    /// <summary>Full lock is reached in a third of a second.</summary>
    private const float SteerRate = 3f;

    private const float PitchRate = 2f;

    /// <summary>No tractor goes faster under power than this, whatever its speed upgrade (km/h).</summary>
    private const float AbsoluteSpeedCap = 65f;

    private static readonly Vector3 DefaultCenterOfMass = new(0f, -0.5f, 0.75f);

    public WheelCollider? FrontLeftWheel, FrontRightWheel, BackLeftWheel, BackRightWheel;
    public Rigidbody? body;
    public AudioSource? audioSource;

    /// <summary>Catalogue entry of this tractor, set on the model.</summary>
    public VehicleData? data;

    /// <summary>Saved state, loaded when the component is created.</summary>
    public SavedVehicle? savedData;

    /// <summary>Absolute revolutions per minute of the rear wheels in the last physics step.</summary>
    public float LeftRPM, RightRPM;

    /// <summary>Steering request in [-1, 1] for this frame.</summary>
    public float targetSteer;

    /// <summary>Throttle request in [-1, 1] for this physics step: positive forward, negative brake or reverse.</summary>
    public float targetAccel;

    /// <summary>The smoothed steering actually applied.</summary>
    public float currentSteer;

    public float audioPitchMin = 1f;
    public float audioPitchMax = 2f;

    /// <summary>Speed in km/h.</summary>
    public float speed;

    /// <summary>The object "Player" with the game controller.</summary>
    public SceneObject? MessageReceiver;

    /// <summary>The hitch point "TrJoin".</summary>
    public SceneObject? trJoint;

    public bool bPause;

    /// <summary>The hitch is inside a trailer's coupling trigger; kept by the game controller's camera handlers.</summary>
    public bool CameramoveUp;

    public Vector3 saveVelocity, saveAngularVelocity;

    public GameMain? gMain;

    /// <summary>Marker whose local position becomes the body's centre of mass.</summary>
    public Transform? centerOfMass;

    public float AccelerometerUpdateInterval = 1f / 60f;
    public float LowPassFilterFactor;
    public Vector3 lowPassValue;

    public int maxHealth;
    public int health;

    /// <summary>Revolutions per minute a rear wheel may turn under power.</summary>
    public float rpmLimit = 200f;

    /// <summary>Motor torque per rear wheel at full throttle, newton-metres.</summary>
    public float engineTorque;

    /// <summary>Speed limits forward and in reverse, km/h.</summary>
    public float maxSpeed, backMaxSpeed;

    /// <summary>Retarding forces when coasting and when braking, newtons.</summary>
    public float engineBrakeForce, brakeForce;

    /// <summary>The catalogue's steer angle, kept for reference.</summary>
    public float maxSteerAngle;

    public MovementState throttleState = MovementState.Stationary;
    public MovementState inertiaState = MovementState.Stationary;

    /// <summary>Values of the last physics step, for inspection.</summary>
    public float testBaseTorque, testTargetAccel, testTorqueMultiplier, testTorqueFinal;

    /// <summary>A trailer's coupling point is within reach of the hitch.</summary>
    public bool bVontatoCollide;

    /// <summary>That coupling point's collider.</summary>
    public Collider? otherCollider;

    /// <summary>The coupling-point trigger the hitch is in, kept by the game controller.</summary>
    public SceneObject? lastCloseObject;

    /// <summary>Where the trailer hangs on, in the tractor's frame.</summary>
    public Vector3 charJoinPos;

    /// <summary>The joint to the coupled trailer, or none.</summary>
    public CharacterJoint? chJoint;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// <see cref="health"/> holds the record's value. Until then it is 0, and writing it back would wipe the record's
    /// health (a tractor replaced in the frame it was spawned never starts).
    /// </summary>
    private bool healthFromRecord;

    public int MaxHealth => maxHealth;

    public int Health { get => health; set => health = value; }

    public MovementState ThrottleState => throttleState;

    public MovementState InertiaState => inertiaState;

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
        if (body is not null)
        {
            body.CenterOfMass = centerOfMass is not null ? centerOfMass.LocalPosition : DefaultCenterOfMass;
            engineBrakeForce = 2f * body.Mass;
            brakeForce = 14f * body.Mass;
        }
        else Log.Error($"CarControll on '{Name}' has no body; it cannot drive.");

        MessageReceiver = SceneObject.Find(GameMain.PlayerObjectName);
        trJoint = FindHitch();
        gMain = Controller();
        LowPassFilterFactor = AccelerometerUpdateInterval / (float)(gMain?.LowPassKernelWidthInSeconds ?? 1.0);
        lowPassValue = Input.Acceleration;

        if (data is null || savedData is null) return;
        maxSteerAngle = data.SteerAngle;
        maxHealth = Level(data.HealthUpgrades, savedData.HealthLevel)?.Health ?? maxHealth;
        health = Math.Clamp(savedData.Health, 0, maxHealth);
        healthFromRecord = true;
        maxSpeed = Level(data.SpeedUpgrades, savedData.SpeedLevel)?.MaxSpeed ?? maxSpeed;
        backMaxSpeed = 0.5f * maxSpeed;
        if (BackLeftWheel is not null)
            rpmLimit = maxSpeed / 3.6f / (2f * BackLeftWheel.Radius * MathF.PI) * 60f * 1.02f;
        engineTorque = Level(data.PowerUpgrades, savedData.PowerLevel)?.Torque ?? engineTorque;

        if (!HasAllWheels())
        {
            Log.Error($"CarControll on '{Name}' is missing one of its four wheels; it cannot drive.");
            return;
        }
        var grip = BackLeftWheel!.ForwardFriction;
        grip.Stiffness = Level(data.WheelUpgrades, savedData.WheelLevel)?.Stiffness ?? grip.Stiffness;
        if (body is not null)
        {
            var suspension = BackLeftWheel.SuspensionSpring;
            suspension.Spring = 1.2f * body.Mass;
            suspension.Damper = suspension.Spring / 10f;
            foreach (var wheel in Wheels())
            {
                wheel.ForwardFriction = grip;
                wheel.SuspensionSpring = suspension;
            }
        }
        BackLeftWheel.ConfigureVehicleSubsteps(3f, 15, 20);
        IsInitialized = true;
    }

    protected override void OnDestroy()
    {
        if (savedData is not null)
        {
            if (healthFromRecord) savedData.Health = health;
            SavedVehicle.Save(savedData);
        }
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Gas() => targetAccel = 1f;

    public void Brake() => targetAccel = -1f;

    public void GoLeft() => targetSteer = -1f;

    public void GoRight() => targetSteer = 1f;

    /// <summary>Puts the tractor back in motion from rest.</summary>
    public void Restart()
    {
        CameramoveUp = false;
        if (body is null) return;
        body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.WakeUp();
    }

    /// <summary>Stops the tractor where it is and takes the drive off the rear wheels.</summary>
    public void StopTractor()
    {
        if (body is not null && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (BackLeftWheel is not null) BackLeftWheel.MotorTorque = 0f;
        if (BackRightWheel is not null) BackRightWheel.MotorTorque = 0f;
    }

    /// <summary>Scenery the tractor touches pays out coins.</summary>
    public void AddCoin(int coinNum)
    {
        var game = Controller();
        if (game is not null) game.CoinNum += coinNum;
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

    /// <summary>The game controller: our own reference, else the one instance, else the one on "Player".</summary>
    private GameMain? Controller()
    {
        if (gMain) return gMain;
        return GameMain.Find();
    }

    /// <summary>The tractor's own hitch first, then any object of that name.</summary>
    private SceneObject? FindHitch() => Transform.Find("TrJoin")?.SceneObject ?? SceneObject.Find("TrJoin");

    private bool HasAllWheels() => FrontLeftWheel is not null && FrontRightWheel is not null && BackLeftWheel is not null && BackRightWheel is not null;

    private IEnumerable<WheelCollider> Wheels()
    {
        if (FrontLeftWheel is not null) yield return FrontLeftWheel;
        if (FrontRightWheel is not null) yield return FrontRightWheel;
        if (BackLeftWheel is not null) yield return BackLeftWheel;
        if (BackRightWheel is not null) yield return BackRightWheel;
    }

    /// <summary>The ladder element for a saved level; a level beyond the ladder (a record from a longer one) counts as its top.</summary>
    private static T? Level<T>(IReadOnlyList<T> ladder, int level) where T : class =>
        ladder.Count == 0 ? null : ladder[Math.Clamp(level, 0, ladder.Count - 1)];
}

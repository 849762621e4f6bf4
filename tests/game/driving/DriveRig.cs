using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>
/// The real game started headless, on the flat test ground, in a run, with one tractor spawned by the player vehicle
/// from its real template. Scripted driving goes through the same input axes a keyboard or game pad sets.
/// </summary>
public sealed class DriveRig : IDisposable
{
    private readonly TempFolder folder = new();

    /// <param name="car">Garage index of the tractor.</param>
    /// <param name="record">Changes the tractor's saved record (upgrade levels, health) before it spawns.</param>
    /// <param name="spawnRotation">The pose of the start point, for tractors that start on their roof.</param>
    /// <param name="beforeStart">Changes the spawned tractor before its first frame (its catalogue entry, its markers).</param>
    public DriveRig(int car = 0, Action<SavedVehicle>? record = null, Quaternion? spawnRotation = null, Action<CarControll>? beforeStart = null,
        Vector3? spawnPosition = null)
    {
        Session = new GameSession(folder.Path);
        Host.RunUntil(() => Game.bGameStart, 60, "the game data and progress to load");
        if (record is not null)
        {
            var saved = SavedVehicle.LoadOrCreate(GuiMain.Instance!.vehicles[car]);
            record(saved);
            SavedVehicle.Save(saved);
        }
        if (!Game.StartRun(RunRequest.Practice(car) with { Scene = Scene }))
            throw new InvalidOperationException("The run on the test ground was refused:\n" + Session.LogText);
        // The scene arrives at the end of a frame and the run begins in the next one: the start point can move between.
        Host.RunUntil(() => SceneManager.GetSceneByName(Scene) is { IsLoaded: true }, 10, "the test ground to load");
        Holder = PlayerCar.Instance ?? throw new InvalidOperationException($"{Scene} has no PlayerCar.");
        if (spawnRotation is { } r) Holder.Transform.Rotation = r;
        if (spawnPosition is { } p) Holder.Transform.Position = p;
        Host.RunUntil(() => Game.bLevelLoaded, 10, "the run to begin");
        Car = Holder.carObj ?? throw new InvalidOperationException($"Tractor {car} did not spawn:\n{Session.LogText}");
        // Spawned in the frame that began the run: its first frame is the next one.
        beforeStart?.Invoke(Car);
        Host.RunFrame();
    }

    /// <summary>The flat test ground.</summary>
    public const string Scene = "DriveTest";

    public GameSession Session { get; }

    public HeadlessHost Host => Session.Host;

    public GameMain Game => Session.Game;

    public PlayerCar Holder { get; }

    public CarControll Car { get; }

    public Rigidbody Body => Car.body!;

    /// <summary>Forward speed in m/s along the tractor's heading.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Car.Transform.Forward);

    public float Frames(float seconds) => MathF.Ceiling(seconds / Host.FrameTime);

    /// <summary>Lets the tractor settle on its wheels.</summary>
    public DriveRig Settle(float seconds = 1.5f)
    {
        Host.RunSeconds(seconds);
        return this;
    }

    public void Throttle(float value) => Host.SetAxis("Vertical", value);

    public void Steer(float value) => Host.SetAxis("Horizontal", value);

    /// <summary>Runs <paramref name="seconds"/> and returns the highest and lowest speed (km/h, signed by direction) seen.</summary>
    public (float Max, float Min) Drive(float seconds)
    {
        float max = float.MinValue, min = float.MaxValue;
        int frames = (int)Frames(seconds);
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame();
            float kmh = ForwardSpeed * 3.6f;
            max = MathF.Max(max, kmh);
            min = MathF.Min(min, kmh);
        }
        return (max, min);
    }

    /// <summary>A plain 800 kg box with a coupling point at its front, hung on the tractor's hitch.</summary>
    public SceneObject CoupleBoxTrailer()
    {
        var hitch = Car.Transform.TransformPoint(Car.charJoinPos);
        var trailer = new SceneObject("TestTrailer") { Layer = 10 };
        trailer.Transform.SetPositionAndRotation(hitch - Car.Transform.Forward * 2.2f + Car.Transform.Up * 0.2f, Car.Transform.Rotation);
        trailer.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.8f, 3.4f);
        trailer.AddComponent<Rigidbody>().Mass = 800f;
        Car.CreateJoiner(0f, trailer);
        return trailer;
    }

    public void Dispose()
    {
        Session.Dispose();
        folder.Dispose();
    }
}

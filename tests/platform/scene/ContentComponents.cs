/*
 * Component and data types that the tests name in content files or use from code. Keeper holds a
 * single static instance and counts scene loads, while Wiring offers fields of many types for the
 * loader to fill and counts its own awakenings.
 */
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

/// <summary>A one-per-game component kept across scene loads, like the game's controllers.</summary>
public sealed class Keeper : Component
{
    public static Keeper? Instance;
    public int Coins = 10;
    public int Loads;

    protected override void Awake()
    {
        // A second Keeper fails the claim and returns before subscribing, so it does not count
        // loads.
        if (!Singleton.Claim(this, ref Instance)) return;
        SceneManager.SceneLoaded += (_, _) => Loads++;
    }
}

public enum CargoKind { Bale, Manure, Milk }

public sealed class CargoRow
{
    public string Name = "";
    public int Value;
}

/// <summary>Every kind of field a content file can set.</summary>
public sealed class Wiring : Component
{
    public SceneObject? Target;
    public Transform? Anchor;
    public Keeper? KeeperRef;
    public Template? Trailer;
    public TextAsset? Document;
    public int Count;
    public float Ratio;
    public double Precise;
    public bool Flag;
    public string Label = "";
    public Vector3 Offset;
    /// <summary>
    /// The default value of the struct is all zeros, which is not a valid rotation.
    /// </summary>
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public CargoKind Kind;
    public List<int> Numbers = new();
    public CargoRow[] Rows = Array.Empty<CargoRow>();
    public CargoRow Single = new();
    /// <summary>
    /// Anything but 1 after loading shows that Awake was missed or ran twice.
    /// </summary>
    public int Awakened;

    public int Property { get; set; }

    protected override void Awake() => Awakened++;
}

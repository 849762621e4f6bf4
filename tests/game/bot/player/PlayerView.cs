using System.Globalization;
using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Bot;

/// <summary>
/// What a player of a level sees, read from the scene as it is drawn: the pulsing rectangles (found by their place on
/// the map and their bright texture), the trailer standing on the start rectangle and its drawbar eye, the tractor,
/// the HUD's clock and task counter, the health bar, the fuel needle, and which window is up with its buttons.
/// </summary>
public sealed class PlayerView
{
    /// <summary>The texture of a rectangle that is part of the task (the inactive ones are white-grey).</summary>
    private const string ActiveTexture = "target_to";

    private readonly FarmRoads roads;
    private Dictionary<FarmPlace, MeshRenderer>? quads;

    public PlayerView(FarmRoads roads) => this.roads = roads;

    public static CarControll Tractor => CarControll.Instance ?? throw new InvalidOperationException("There is no tractor on the farm.");

    public static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    public Vector2 TractorAt => Ground(Tractor.Transform.Position);

    /// <summary>The tractor's heading on the ground.</summary>
    public Vector2 TractorForward => Vector2.Normalize(Ground(Tractor.Transform.Forward));

    /// <summary>Metres a second along the tractor's nose (negative backing).</summary>
    public float TractorSpeed => Vector3.Dot(Tractor.body!.Velocity, Tractor.Transform.Forward);

    public Vector2 HitchAt => Ground((GameMain.FindDescendant(Tractor.Transform, "TrJoin") ?? Tractor.Transform).Position);

    /// <summary>Forgets the rectangles seen, for a level scene loaded again.</summary>
    public void Forget() => quads = null;

    /// <summary>The rectangles drawn with the task's bright texture now: the start rectangles and target squares in play.</summary>
    public List<FarmPlace> PulsingPlaces()
    {
        quads ??= FindQuads();
        var pulsing = new List<FarmPlace>();
        foreach (var (place, quad) in quads)
            if (quad && quad.SceneObject.ActiveInHierarchy && quad.Material.MainTexture is { } t && t.Name.Contains(ActiveTexture, StringComparison.Ordinal))
                pulsing.Add(place);
        return pulsing;
    }

    /// <summary>The pulsing start rectangle (the long one), if any.</summary>
    public FarmPlace? StartRectangle() => PulsingPlaces().FirstOrDefault(p => p.Size.Y > p.Size.X + 1f);

    /// <summary>The pulsing target square, if any.</summary>
    public FarmPlace? TargetSquare() => PulsingPlaces().FirstOrDefault(p => MathF.Abs(p.Size.Y - p.Size.X) < 1f);

    /// <summary>The free trailer standing on a rectangle: the one whose body stands inside it.</summary>
    public static SceneObject? TrailerOn(FarmPlace place)
    {
        foreach (var trailer in SceneObject.FindAllOfType<UtProperties>())
        {
            var obj = trailer.SceneObject;
            if (!obj.ActiveInHierarchy || obj.Name.Contains("_b", StringComparison.Ordinal)) continue;
            if (place.Inside(Ground(obj.Transform.Position)) > -1f) return obj;
        }
        return null;
    }

    /// <summary>Where a trailer's drawbar eye is, and the way its drawbar points on the ground.</summary>
    public static (Vector2 Eye, Vector2 Axis) Drawbar(SceneObject trailer)
    {
        var eye = GameMain.FindDescendant(trailer.Transform, "Eye") ?? throw new InvalidOperationException($"The trailer '{trailer.Name}' shows no drawbar eye.");
        var at = Ground(eye.Position);
        var axis = Vector2.Normalize(at - Ground(trailer.Transform.Position));
        return (at, axis);
    }

    /// <summary>The load's pieces on the farm.</summary>
    public static SceneObject[] CargoPieces() => SceneObject.FindAllWithTag(LevelDescriptor.CargoTag).Where(p => p.ActiveInHierarchy).ToArray();

    // ---- the GUI ----

    public static bool Showing(string window) => SceneObject.Find(window) is { } w && w.ActiveInHierarchy;

    /// <summary>Presses a button as the player's tap does: its click sends its operation.</summary>
    public static bool Press(string window, string button)
    {
        var root = SceneObject.Find(window);
        if (root is null || !root.ActiveInHierarchy) return false;
        var widget = (GameMain.FindDescendant(root.Transform, button)?.SceneObject)?.GetComponent<Widget>();
        if (widget is null || !widget.SceneObject.ActiveInHierarchy) return false;
        widget.SimulateClick();
        return true;
    }

    public static string LabelText(string name) => SceneObject.Find(name)?.GetComponent<Label>()?.Text ?? "";

    public static string LabelIn(string window, string name)
    {
        var root = SceneObject.Find(window);
        var label = root is null ? null : GameMain.FindDescendant(root.Transform, name)?.SceneObject.GetComponent<Label>();
        return label?.Text ?? "";
    }

    /// <summary>The disconnect button is up (a trailer hangs on the tractor).</summary>
    public static bool ConnectButtonShowing => SceneObject.Find("ConnectButton") is { } b && b.ActiveInHierarchy;

    /// <summary>The disconnect button's brightness: it pulses while the tractor stands in the target.</summary>
    public static float ConnectButtonAlpha
    {
        get
        {
            var button = SceneObject.Find("ConnectButton")?.GetComponent<ImageButton>();
            return button is null ? 1f : button.TargetWidget.Alpha;
        }
    }

    /// <summary>The level clock "hh:mm:ss" in seconds.</summary>
    public static int ClockSeconds => TimeSpan.TryParseExact(LabelText("Time"), @"hh\:mm\:ss", CultureInfo.InvariantCulture, out var t) ? (int)t.TotalSeconds : -1;

    /// <summary>The task counter "done/all".</summary>
    public static (int Done, int All) Tasks
    {
        get
        {
            var parts = LabelText("MissionCount").Split('/');
            return parts.Length == 2 && int.TryParse(parts[0], out int d) && int.TryParse(parts[1], out int a) ? (d, a) : (-1, -1);
        }
    }

    /// <summary>The health bar's "HEALTH: h/max".</summary>
    public static int Health
    {
        get
        {
            var bar = SceneObject.Find("HealthBar");
            var label = bar?.GetComponentInChildren<Label>();
            var text = label?.Text ?? "";
            int colon = text.IndexOf(':');
            int slash = text.IndexOf('/');
            return colon >= 0 && slash > colon && int.TryParse(text[(colon + 1)..slash].Trim(), out int h) ? h : -1;
        }
    }

    /// <summary>The fuel needle's reading, 0 empty to 1 full (its swing runs from +120 degrees empty to -120 full).</summary>
    public static float FuelGauge
    {
        get
        {
            var needle = SceneObject.Find("fuelMutato");
            if (needle is null) return 1f;
            float z = needle.Transform.LocalEulerAngles.Z % 360f;
            if (z > 180f) z -= 360f;
            if (z <= -180f) z += 360f;
            return Math.Clamp((120f - z) / 240f, 0f, 1f);
        }
    }

    private Dictionary<FarmPlace, MeshRenderer> FindQuads()
    {
        var found = new Dictionary<FarmPlace, MeshRenderer>();
        var renderers = SceneObject.FindAllOfType<MeshRenderer>(includeInactive: true);
        foreach (var place in roads.Places)
        {
            MeshRenderer? best = null;
            float bestDistance = 0.5f;
            foreach (var r in renderers)
            {
                float d = Vector3.Distance(r.SceneObject.Transform.Position, place.Position);
                if (d < bestDistance && r.Material.Shader.IsTransparent)
                {
                    best = r;
                    bestDistance = d;
                }
            }
            if (best is not null) found[place] = best;
        }
        return found;
    }
}

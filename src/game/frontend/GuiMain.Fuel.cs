using Glenhaul.Platform;

namespace Glenhaul;

public partial class GuiMain
{
    /// <summary>Needle angles about its z axis, degrees: empty on the left, half straight up, full on the right.</summary>
    public const float NeedleEmpty = 120f, NeedleFull = -120f;

    /// <summary>What the fuel power-up puts in the tank, whatever the tank holds.</summary>
    public const float PowerupFuel = 120f;

    /// <summary>The HUD's fuel gauge needle "fuelMutato", found on first use.</summary>
    public SceneObject? fuelmutato;

    /// <summary>The needle angle last applied.</summary>
    public float fuelMutatoAlpha;

    /// <summary>The last whole second of the haulage and of the practice clock seen by the fuel tick; -1 before the first.</summary>
    public int Oldsec = -1, Oldsec1 = -1;

    /// <summary>The HUD's refuel button "FuelButton", which flashes while the tank is empty.</summary>
    public SceneObject? fuelButton;

    public float FuelAlpha = 1f;
    public bool bFuelAlphaUp;

    /// <summary>
    /// One pass of the fuel tick, with <paramref name="second"/> the seconds field (0-59) of the level clock and
    /// <paramref name="lastSecond"/> the last one seen (-1: none yet, taken without burning). Turns the gauge needle,
    /// and whenever the second has moved on burns a second's worth of fuel at the throttle or the idle rate of the
    /// tractor's fuel level. An empty tank stops the tractor behind the fuel-empty window. Unlimited fuel burns nothing.
    /// Runs only in a run with the controls showing and a needle on them.
    /// </summary>
    public void FuelTick(int second, ref int lastSecond)
    {
        if (lastSecond == -1) lastSecond = second;
        var game = Game;
        var car = CarControll.Instance;
        if (game is not null && game.GameState == GameMain.StateInGame && game.bIngameMenuActive && FindNeedle()
            && car && car!.data is { } data && car.savedData is { } saved)
        {
            if (game.bUnlimitedFuel)
            {
                TurnNeedle(NeedleFull);
            }
            else
            {
                TurnNeedle(NeedleAngle(saved.Fuel, data.FuelCapacity(saved.FuelLevel)));
                if (second != lastSecond) Burn(game, data, saved);
            }
        }
        lastSecond = second;
    }

    /// <summary>The seconds field (0-59) of a level clock: its whole seconds rounded up.</summary>
    public static int ClockSecond(double clockSeconds) => (int)(Math.Ceiling(Math.Max(0.0, clockSeconds)) % 60.0);

    /// <summary>
    /// +120 degrees empty, 0 half, -120 full. A tank filled past its capacity (the power-up's 120 units in a smaller
    /// tank) holds the needle at full rather than swinging it past the end of the dial.
    /// </summary>
    public static float NeedleAngle(float fuel, int capacity)
    {
        float share = capacity > 0 ? Math.Clamp(fuel / capacity, 0f, 1f) : 0f;
        return NeedleEmpty - 240f * share;
    }

    /// <summary>The tank is empty: the engine stops, the clock stops, the fuel button flashes and the level waits.</summary>
    public void showFuelEmptyMessage()
    {
        var game = Game;
        if (game is null) return;
        GameMain.WriteDebugLine("SHOW FUEL EMPTY");
        game.EnableCarSound(false);
        FuelAlpha = 1f;
        game.bEnableTimer = false;
        var button = FindFuelButton();
        if (button) button!.SetActive(true);
        game.PauseGame();
        game.bShowFuelEmpty = true;
    }

    /// <summary>After the frame's updates, while the tank is empty: the fuel button's alpha runs down and up by 0.1 a frame.</summary>
    public void FlashFuelButton()
    {
        var game = Game;
        if (game is null || !game.bShowFuelEmpty) return;
        // Counted in tenths, so the ends are met exactly.
        FuelAlpha = MathF.Round(FuelAlpha * 10f + (bFuelAlphaUp ? 1f : -1f)) / 10f;
        if (FuelAlpha <= 0f)
        {
            FuelAlpha = 0f;
            bFuelAlphaUp = true;
        }
        else if (FuelAlpha >= 1f)
        {
            FuelAlpha = 1f;
            bFuelAlphaUp = false;
        }
        var image = fuelButton ? fuelButton!.GetComponent<ImageButton>() : null;
        if (image is not null) image.TargetWidget.Alpha = FuelAlpha;
    }

    /// <summary>
    /// The fuel power-up: at least <see cref="PowerupFuel"/> units in the tank, whatever its capacity. A tank that
    /// already holds more keeps what it has: a refuel never takes fuel away.
    /// </summary>
    public void instantRefuell()
    {
        var car = CarControll.Instance;
        float now = car && car!.savedData is { } saved ? saved.Fuel : 0f;
        SetFuel(MathF.Max(now, PowerupFuel));
    }

    private GameMain? Game => gMain ? gMain : GameMain.Find();

    private void Burn(GameMain game, VehicleData data, SavedVehicle saved)
    {
        if (data.FuelUpgrades.Count == 0) return;
        var level = data.FuelUpgrades[Math.Clamp(saved.FuelLevel, 0, data.FuelUpgrades.Count - 1)];
        float perMinute = game.bGasPressed ? level.FuelUseThrottle : level.FuelUseIdle;
        saved.Fuel -= perMinute / 60f;
        if (saved.Fuel > 0f || game.bShowFuelEmpty) return;
        saved.Fuel = 0f;
        game.StopTractor();
        showFuelEmptyMessage();
    }

    /// <summary>The needle turns by the change from the angle last applied, so a needle drawn turned keeps its own offset.</summary>
    private void TurnNeedle(float angle)
    {
        if (angle == fuelMutatoAlpha) return;
        var t = fuelmutato!.Transform;
        t.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, (angle - fuelMutatoAlpha) * MathF.PI / 180f);
        fuelMutatoAlpha = angle;
    }

    /// <summary>The needle, looked up while missing; a new needle starts from no turn.</summary>
    private bool FindNeedle()
    {
        if (fuelmutato) return true;
        fuelmutato = SceneObject.Find("fuelMutato");
        fuelMutatoAlpha = 0f;
        return fuelmutato;
    }

    /// <summary>The fuel button: the one remembered at the level start, else one showing, else the one among the controls.</summary>
    private SceneObject? FindFuelButton()
    {
        if (fuelButton) return fuelButton;
        fuelButton = SceneObject.Find("FuelButton");
        if (!fuelButton && Game?.IngameGui is { } controls && controls)
            fuelButton = GameMain.FindDescendant(controls.Transform, "FuelButton")?.SceneObject;
        return fuelButton;
    }
}

using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>Pulses a button: its alpha steps by 0.1 a frame from 1 down to 0 and back, its colour otherwise kept.</summary>
#pragma warning disable CS8981 // the scenes name the component so
public class flashbutton : Component
#pragma warning restore CS8981
{
    private const float Step = 0.1f;

    public SceneObject? fuelButton;
    public float FuelAlpha2 = 1f;
    public bool bFuelAlphaUp2;

    protected override void Update()
    {
        var widget = fuelButton ? fuelButton!.GetComponent<ImageButton>() : null;
        if (widget is null) return;
        StepAlpha();
        widget.Alpha = FuelAlpha2;
    }

    /// <summary>One frame's step; at a bound it clamps and turns round.</summary>
    public void StepAlpha()
    {
        FuelAlpha2 += bFuelAlphaUp2 ? Step : -Step;
        if (FuelAlpha2 <= 0f)
        {
            FuelAlpha2 = 0f;
            bFuelAlphaUp2 = true;
        }
        else if (FuelAlpha2 >= 1f)
        {
            FuelAlpha2 = 1f;
            bFuelAlphaUp2 = false;
        }
    }
}

using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The HUD's health read-out of the live tractor: a label and a filled bar.</summary>
public class HealthBar : Component
{
    public Label? healthLabel;

    /// <summary>A sprite with a fill; the fill is the share of health left.</summary>
    public Sprite? healthImage;

    protected override void Awake()
    {
        if (healthImage) healthImage!.FillAmount = 1f;
    }

    protected override void Update()
    {
        var car = CarControll.Instance;
        if (!car) return;
        if (healthLabel) healthLabel!.Text = string.Format(CultureInfo.InvariantCulture, "HEALTH: {0}/{1}", car!.health, car.maxHealth);
        if (healthImage) healthImage!.FillAmount = car!.maxHealth > 0 ? Math.Clamp(car.health / (float)car.maxHealth, 0f, 1f) : 0f;
    }
}

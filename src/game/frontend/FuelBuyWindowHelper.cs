using System.Globalization;
using Glenhaul.Platform;
using Velkor.AdManagement;

namespace Glenhaul;

/// <summary>The refill window's widgets: the progress fill and label, the pay button's label, and the video button.</summary>
public class FuelBuyWindowHelper : Component
{
    public Sprite? FillSprite;
    public Label? percentLabel;
    public Label? payButtonLabel;

    /// <summary>Shown only while a rewarded video can be shown.</summary>
    public SceneObject? videoButton;

    protected override void Update()
    {
        if (videoButton) videoButton!.SetActive(AdManager.Instance is { } ads && ads.CanShowRewarded);
    }

    public void ShowPrice(int price)
    {
        if (payButtonLabel) payButtonLabel!.Text = string.Format(CultureInfo.InvariantCulture, "Refill Now\nfor {0} coins", price);
    }

    public void ShowProgress(int percent, float fill)
    {
        if (percentLabel) percentLabel!.Text = string.Format(CultureInfo.InvariantCulture, "Refill progress: {0}%", percent);
        if (FillSprite) FillSprite!.FillAmount = fill;
    }
}

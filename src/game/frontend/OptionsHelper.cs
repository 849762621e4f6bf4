using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The options panel's controls: music and effects volume, high-quality terrain, tilt steering and its sensitivity,
/// with the live tilt indicator. The front end's options pass (<see cref="GuiMain"/>) loads and reads them; the panel's
/// own pass keeps the off-look backgrounds and the sensitivity controls in step with the two checkboxes.
/// </summary>
public class OptionsHelper : Component
{
    /// <summary>Shown while the matching checkbox is off.</summary>
    public Sprite? hqBackGround, AccelBackGround;

    public Checkbox? HQ, Accel;
    public Slider? MusicSlider, SfxSlider, SensySlider;
    public Label? SensyLabel;

    /// <summary>The tilt indicator's two halves, filled by the tilt.</summary>
    public Sprite? SensySpriteLeft, SensySpriteRight;

    public SceneObject? SensySliderObj;

    public float GetMusicValue() => MusicSlider?.Value ?? 0f;
    public float GetSfxValue() => SfxSlider?.Value ?? 0f;
    public float GetAccelValue() => SensySlider?.Value ?? 0f;

    public void SetMusicValue(float value) => SetSlider(MusicSlider, value);
    public void SetSfxValue(float value) => SetSlider(SfxSlider, value);
    public void SetAccelValue(float value) => SetSlider(SensySlider, value);

    public bool HqChecked => HQ?.Value ?? false;
    public bool AccelChecked => Accel?.Value ?? false;

    public void SetChecks(bool hq, bool accel)
    {
        if (HQ is not null) HQ.Value = hq;
        if (Accel is not null) Accel.Value = accel;
    }

    /// <summary>Shows or hides the sensitivity slider, and switches its caption and the tilt indicator with it.</summary>
    public void EnableSensitivity(bool enable)
    {
        if (SensySliderObj && SensySliderObj!.ActiveSelf != enable) SensySliderObj.SetActive(enable);
        if (SensyLabel is not null) SensyLabel.Enabled = enable;
        if (SensySpriteLeft is not null) SensySpriteLeft.Enabled = enable;
        if (SensySpriteRight is not null) SensySpriteRight.Enabled = enable;
    }

    /// <summary>The tilt indicator: a tilt one way fills the left half, the other way the right half.</summary>
    public void ShowTilt(float acceleratorValue)
    {
        if (SensySpriteLeft is not null) SensySpriteLeft.FillAmount = acceleratorValue >= 0f ? acceleratorValue : 0f;
        if (SensySpriteRight is not null) SensySpriteRight.FillAmount = acceleratorValue >= 0f ? 0f : -acceleratorValue;
    }

    protected override void Update()
    {
        if (AccelBackGround is not null) AccelBackGround.Enabled = !AccelChecked;
        if (hqBackGround is not null) hqBackGround.Enabled = !HqChecked;
        EnableSensitivity(AccelChecked);
    }

    /// <summary>
    /// Every way out of the options hides this panel (the back button, the back key, any other change of screen):
    /// the next visit loads the controls from the settings again, rather than reading back the panel's stale ones.
    /// </summary>
    protected override void OnDisable()
    {
        var game = GameMain.Find();
        if (game) game!.bOptionsOpened = false;
    }

    private static void SetSlider(Slider? slider, float value)
    {
        if (slider is not null) slider.Value = value;
    }
}

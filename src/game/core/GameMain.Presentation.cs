using Glenhaul.Platform;

namespace Glenhaul;

public partial class GameMain
{
    // Sounds and widgets the controller switches; every object is looked up by name and skipped when missing.

    private static readonly string[] EffectSources = { "ConnectSound", "LevelOverSound", "CoinSound", "buttonSound" };

    /// <summary>Applies the stored volumes: music to "MainMusic", effects to the camera and the effect sources.</summary>
    public void setSoundValue()
    {
        if (!MainMusic) MainMusic = SceneObject.Find("MainMusic");
        SetVolume(MainMusic, (float)(MusicValue / 100.0));
        float fx = (float)(SoundFxValue / 100.0);
        SetVolume(SceneObject.Find("Main Camera"), fx);
        // Several objects may share an effect's name (the player's coin chime and a window's): every one follows the setting.
        foreach (var source in SceneObject.FindAllOfType<AudioSource>(includeInactive: true))
            if (Array.IndexOf(EffectSources, source.SceneObject.Name) >= 0) source.Volume = fx;
    }

    /// <summary>Switches the tractor's engine sound: enabling turns its source on and starts it, disabling turns it off.</summary>
    public void EnableCarSound(bool enable)
    {
        var tractor = CarControll.Instance;
        if (!tractor) return;
        var source = tractor!.audioSource;
        if (!source) return;
        source!.Enabled = enable;
        if (enable) source.Play();
    }

    /// <summary>Plays or stops the level camera's own sound (the farm's ambience).</summary>
    public void EnableBacgroundEffect(bool enable)
    {
        var source = mainCam?.GetComponent<AudioSource>();
        if (source is null || !source) return;
        if (enable) source.Play();
        else source.Stop();
    }

    private void PlayTargetFinishSound() => A_TargetFinish?.GetComponent<AudioSource>()?.Play();

    /// <summary>The connect button pulses while the tractor stands in the target: one step of its alpha a frame.</summary>
    internal void PulseConnectButton()
    {
        var button = SceneObject.Find("ConnectButton");
        if (!button) return;
        SetButtonTargetAlpha(button!, 1f);
        if (bconnectAlphaUp)
        {
            connectAlpha += 0.1f;
            if (connectAlpha > 1f)
            {
                connectAlpha = 1f;
                bconnectAlphaUp = false;
            }
        }
        else
        {
            connectAlpha -= 0.1f;
            if (connectAlpha < 0f)
            {
                connectAlpha = 0f;
                bconnectAlphaUp = true;
            }
        }
        SetButtonTargetAlpha(button!, connectAlpha);
    }

    /// <summary>Sets the alpha of the target widget of the image button on <paramref name="button"/>, if it carries one.</summary>
    private static void SetButtonTargetAlpha(SceneObject button, float alpha)
    {
        var image = button.GetComponent<ImageButton>();
        if (image is not null) image.TargetWidget.Alpha = alpha;
    }

    /// <summary>Sets the "txtLabel" of the window's earned-coins component, if it carries one.</summary>
    private static void SetEarnMessageText(SceneObject window, string text) => window.GetComponent<EarnMessageWindow>()?.SetMessage(text);

    private static void SetVolume(SceneObject? holder, float volume)
    {
        var source = holder?.GetComponent<AudioSource>();
        if (source is not null) source.Volume = volume;
    }
}

using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The options' video page, opened over the options' own controls: fullscreen, the window size (the common sizes
/// that fit the desktop, and the desktop's own), vertical sync and the quality preset. Each change is applied at once
/// and stored, so the next start opens the same way; anti-aliasing follows the preset from the next start. The back
/// key closes the page before it leaves the options.
/// </summary>
public class VideoOptionsHelper : Component, IBackKeyHandler
{
    /// <summary>The video page, and the options' own controls it replaces while open.</summary>
    public SceneObject? VideoPage, MainPage;

    public Checkbox? FullscreenBox, VSyncBox;
    public Label? SizeLabel, QualityLabel, QualityDescription;

    private VideoSettings settings = new();

    public VideoSettings Current => settings;

    public bool IsOpen => VideoPage && VideoPage!.ActiveSelf;

    public void OpenVideoPage()
    {
        // What the window shows now (F11 may have changed it), with the rest as stored.
        settings = VideoSettings.Stored() with { Fullscreen = Screen.FullScreen };
        if (FullscreenBox is not null) FullscreenBox.Value = settings.Fullscreen;
        if (VSyncBox is not null) VSyncBox.Value = settings.VSync;
        ShowLabels();
        SetActive(MainPage, false);
        SetActive(VideoPage, true);
    }

    public void CloseVideoPage()
    {
        SetActive(VideoPage, false);
        SetActive(MainPage, true);
    }

    public bool HandleBackKey()
    {
        if (!IsOpen) return false;
        CloseVideoPage();
        return true;
    }

    public void FullscreenChanged() => Change(settings with { Fullscreen = FullscreenBox?.Value ?? settings.Fullscreen });

    public void VSyncChanged() => Change(settings with { VSync = VSyncBox?.Value ?? settings.VSync });

    /// <summary>The next window size in the list, round to the first.</summary>
    public void NextWindowSize()
    {
        var sizes = VideoSettings.SizesFor(Screen.DesktopWidth, Screen.DesktopHeight);
        if (sizes.Count == 0) return;
        int i = sizes.IndexOf((settings.Width, settings.Height));
        var (w, h) = sizes[(i + 1) % sizes.Count];
        Change(settings with { Width = w, Height = h });
    }

    /// <summary>Low and high in turn; the preset also sets the terrain detail (the HQ box), which may be changed afterwards.</summary>
    public void NextQuality()
    {
        var quality = settings.Quality == VideoQuality.High ? VideoQuality.Low : VideoQuality.High;
        var game = GameMain.Find();
        if (game)
        {
            game!.HqTerrain = quality.TerrainDetail();
            // The options pass reads the box back: it must show the preset's choice.
            var options = game.MH?.Options?.GetComponent<OptionsHelper>();
            if (options is not null && options.HQ is not null) options.HQ.Value = game.HqTerrain;
        }
        Change(settings with { Quality = quality });
    }

    /// <summary>Every way out of the options closes the page, so they open on their own controls next time.</summary>
    protected override void OnDisable() => CloseVideoPage();

    private void Change(VideoSettings next)
    {
        settings = next;
        settings.Apply();
        settings.Store();
        ShowLabels();
    }

    private void ShowLabels()
    {
        if (SizeLabel is not null) SizeLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{settings.Width} x {settings.Height}");
        if (QualityLabel is not null) QualityLabel.Text = settings.Quality == VideoQuality.High ? "HIGH" : "LOW";
        if (QualityDescription is not null)
            QualityDescription.Text = settings.Quality == VideoQuality.High
                ? "Far views, detailed ground, smooth edges (from the next start)."
                : "Nearer views and fog, plain ground, no edge smoothing (from the next start): for slower computers.";
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj && obj!.ActiveSelf != active) obj.SetActive(active);
    }
}

using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The player's video settings, kept in the stored settings: fullscreen, the window's size, vertical sync and the
/// quality preset. The program opens its window with them (size and anti-aliasing); the start-up applies the rest
/// (<see cref="ApplyAtStart"/>), and the options apply each change at once (<see cref="Apply"/>).
/// </summary>
public sealed record VideoSettings
{
    public const string FullscreenKey = "VideoFullscreen";
    public const string WidthKey = "VideoWidth";
    public const string HeightKey = "VideoHeight";
    public const string VSyncKey = "VideoVSync";
    public const string QualityKey = "VideoQuality";

    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>The window sizes offered besides the desktop's own.</summary>
    public static readonly (int Width, int Height)[] CommonSizes = { (1280, 720), (1600, 900), (1920, 1080) };

    /// <summary>Smaller than this the screens do not fit; larger than this no desktop is.</summary>
    private const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;

    public bool Fullscreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool VSync { get; init; }
    public VideoQuality Quality { get; init; } = VideoQuality.High;

    /// <summary>
    /// The settings as stored; a missing one takes its default, and a stored size or preset that cannot be right (a
    /// hand-edited file) is replaced by the default with a log line naming it.
    /// </summary>
    public static VideoSettings Read(SettingsStore store, EngineLog? log = null)
    {
        var s = new VideoSettings
        {
            Fullscreen = store.GetInt(FullscreenKey) != 0,
            VSync = store.GetInt(VSyncKey) != 0,
        };
        int width = store.GetInt(WidthKey, DefaultWidth), height = store.GetInt(HeightKey, DefaultHeight);
        if (width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide) s = s with { Width = width, Height = height };
        else log?.Warning($"The stored window size {width}x{height} ({WidthKey}, {HeightKey}) is not a window size; {DefaultWidth}x{DefaultHeight} is used.");
        int quality = store.GetInt(QualityKey, (int)VideoQuality.High);
        if (Enum.IsDefined((VideoQuality)quality)) s = s with { Quality = (VideoQuality)quality };
        else log?.Warning($"The stored video quality {quality} ({QualityKey}) is neither 0 (low) nor 1 (high); high is used.");
        return s;
    }

    /// <summary>The running engine's stored settings.</summary>
    public static VideoSettings Stored()
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine runs on this thread.");
        return Read(engine.Settings, engine.Log);
    }

    /// <summary>Keeps the settings in the running engine's stored settings and writes them to disk.</summary>
    public void Store()
    {
        Settings.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        Settings.SetInt(WidthKey, Width);
        Settings.SetInt(HeightKey, Height);
        Settings.SetInt(VSyncKey, VSync ? 1 : 0);
        Settings.SetInt(QualityKey, (int)Quality);
        Settings.Save();
    }

    /// <summary>
    /// Gives the window and the drawing these settings: the size (no bigger than the desktop), fullscreen, vertical
    /// sync and the preset's draw distances. Anti-aliasing is the window's and waits for the next start.
    /// </summary>
    public void Apply()
    {
        var (w, h) = FitDesktop(Width, Height, Screen.DesktopWidth, Screen.DesktopHeight);
        Screen.SetWindowSize(w, h);
        ApplyAllButSize();
    }

    /// <summary>
    /// At start-up, where the program has opened its window at the stored size already: the rest of the settings,
    /// and a smaller window only if that one does not fit the desktop (a stored size from a bigger screen). A host
    /// that opens a window of its own size (a tool, a benchmark) keeps it.
    /// </summary>
    public void ApplyAtStart()
    {
        var (w, h) = FitDesktop(Screen.Width, Screen.Height, Screen.DesktopWidth, Screen.DesktopHeight);
        if (w != Screen.Width || h != Screen.Height) Screen.SetWindowSize(w, h);
        ApplyAllButSize();
    }

    private void ApplyAllButSize()
    {
        Screen.FullScreen = Fullscreen;
        Screen.VSync = VSync;
        QualitySettings.DrawDistanceScale = Quality.DrawDistanceScale();
    }

    /// <summary>The sizes the options offer on a desktop: the common ones that fit on it, then the desktop's own.</summary>
    public static List<(int Width, int Height)> SizesFor(int desktopWidth, int desktopHeight)
    {
        var sizes = CommonSizes.Where(s => s.Width <= desktopWidth && s.Height <= desktopHeight).ToList();
        if (desktopWidth > 0 && desktopHeight > 0 && !sizes.Contains((desktopWidth, desktopHeight))) sizes.Add((desktopWidth, desktopHeight));
        return sizes;
    }

    /// <summary>A size no bigger than the desktop (a desktop of unknown size keeps it).</summary>
    public static (int Width, int Height) FitDesktop(int width, int height, int desktopWidth, int desktopHeight) =>
        desktopWidth <= 0 || desktopHeight <= 0 ? (width, height) : (Math.Min(width, desktopWidth), Math.Min(height, desktopHeight));
}

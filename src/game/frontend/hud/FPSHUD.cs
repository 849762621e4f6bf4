using System.Globalization;
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The frame-rate label: the average over half-second windows, white below 30 frames a second (then the average runs
/// on and is shown every frame until it reaches 30), black from 30 up. While the time scale is 0 (an ad holds the
/// game) the frames are measured in real time, so the label goes on counting instead of reading NaN.
/// </summary>
public class FPSHUD : Component
{
    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    public Label? fpsLabel;

    protected override void Start()
    {
        if (fpsLabel is null)
        {
            Log.Error("UtilityFramesPerSecond needs a GUIText component!");
            Enabled = false;
            return;
        }
        timeleft = updateInterval;
    }

    protected override void Update() => Tick(Time.DeltaTime, Time.TimeScale, Time.UnscaledDeltaTime);

    /// <param name="frameTime">This frame's scaled time in seconds.</param>
    /// <param name="realFrameTime">This frame's real time, used when the scaled time stands still.</param>
    public void Tick(float frameTime, float timeScale, float realFrameTime)
    {
        if (fpsLabel is null) return;
        if (frameTime <= 0f)
        {
            if (realFrameTime <= 0f) return;
            frameTime = realFrameTime;
            timeScale = 1f;
        }
        timeleft -= frameTime;
        // Scale over scaled frame time is frames per real second.
        accum += timeScale / frameTime;
        frames++;
        if (timeleft > 0f) return;
        float fps = accum / frames;
        string value = fps.ToString("F2", CultureInfo.InvariantCulture);
        if (fps < 30f)
        {
            fpsLabel.Text = $"[ffffff]{value} FPS[-]";
            return;
        }
        fpsLabel.Text = $"[000000]{value} FPS[-]";
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }
}

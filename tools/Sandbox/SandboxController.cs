using System.Numerics;
using Glenhaul.Platform;

namespace Glenhaul.Sandbox;

/// <summary>
/// Drives the sandbox: the camera circles the farm (arrow keys or WASD steer it, the toolbar stops it), the button's
/// click binding counts clicks into a label, and the GUI pass shows frame time and draw statistics.
/// </summary>
public sealed class SandboxController : Component
{
    private float angle = 200f;
    private int clicks;
    private int toolbar;
    private float smoothedMs = 16f;

    public Transform? CameraRig { get; set; }
    public Label? ClickLabel { get; set; }
    public Vector3 Centre { get; set; } = new(200, 0, 200);
    public float Radius { get; set; } = 105f;
    public float Height { get; set; } = 32f;

    private AudioSource? engineSound;

    /// <summary>A generated engine hum on the tractor: a looping clip made in code, 3D, its pitch rising and falling.</summary>
    protected override void Start()
    {
        var tractor = SceneObject.Find("Tractor");
        if (tractor is null) return;
        const int rate = 22050;
        var samples = new float[rate / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // 60 Hz and its harmonics: a diesel idle; half a second loops seamlessly (30 whole periods).
            samples[i] = 0.3f * (MathF.Sin(MathF.Tau * 60f * t) + 0.5f * MathF.Sin(MathF.Tau * 120f * t) + 0.25f * MathF.Sin(MathF.Tau * 180f * t));
        }
        engineSound = tractor.AddComponent<AudioSource>();
        engineSound.Clip = AudioClip.Create("engine hum", samples, 1, rate);
        engineSound.Loop = true;
        engineSound.SpatialBlend = 1f;
        engineSound.MinDistance = 5f;
        engineSound.Volume = 0.6f;
        engineSound.Play();
    }

    protected override void Update()
    {
        if (engineSound is not null) engineSound.Pitch = 1f + 0.4f * (0.5f + 0.5f * MathF.Sin((float)Time.SinceStart * 0.7f));
        smoothedMs += (Time.UnscaledDeltaTime * 1000f - smoothedMs) * 0.05f;
        if (CameraRig is null) return;
        if (toolbar == 0) angle += 4f * Time.DeltaTime;
        angle += Input.GetAxis("Horizontal") * 40f * Time.DeltaTime;
        Radius = Math.Clamp(Radius - Input.GetAxis("Vertical") * 40f * Time.DeltaTime, 20f, 190f);
        float a = angle * MathF.PI / 180f;
        CameraRig.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        CameraRig.LookAt(Centre + new Vector3(0, 8, 0));
    }

    /// <summary>The sandbox button's click binding.</summary>
    public void OnSandboxButton()
    {
        clicks++;
        if (ClickLabel is not null) ClickLabel.Text = $"Clicks: [FFD040]{clicks}[-]";
    }

    protected override void OnGUI()
    {
        var stats = RenderSystem.Of(Engine.Current!).LastFrame;
        Gui.ShadowLabel(new Rect(12, Screen.Height - 58, 600, 24),
            $"{smoothedMs:0.0} ms  |  {stats.Visible} drawn of {stats.Considered}  |  {stats.DrawCalls} calls  |  {stats.Triangles / 1000}k triangles",
            Color.White, new Color(0, 0, 0, 0.8f), 18f);
        toolbar = Gui.Toolbar(new Rect(Screen.Width - 262, Screen.Height - 40, 250, 28), toolbar, new[] { "Orbit", "Hold" });
    }
}

/*
 * Reports each lifecycle callback as one line in a static list, so a test can assert the order in
 * which several components were called and on which frame.
 */
using Glenhaul.Platform;

namespace Glenhaul.Platform.Tests;

/// <summary>Writes every callback it receives, with the frame, into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Static, so entries of all recorders interleave in call order and stay until something clears
    /// them.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string Label = "";

    /// <summary>
    /// Needs a current engine. A component labelled "A" started on frame 0 gives "A:Start@0".
    /// </summary>
    private void Note(string what) => Journal.Add($"{Label}:{what}@{Engine.Current!.Time.FrameCount}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnGUI() => Note("OnGUI");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected override void OnApplicationQuit() => Note("Quit");
}

using System.Globalization;
using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// The full-screen ad above every widget and the immediate-mode pass. While an ad shows it takes all pointer and key
/// input, so nothing beneath reacts, and it counts in real time (the game's time scale is usually 0 then).
/// An interstitial can be closed after 2 s (its close button, Enter, Escape or gamepad A/B); a rewarded video pays when
/// its time is up and closes; Escape or gamepad B close a video early without pay.
/// </summary>
public sealed class AdOverlay
{
    private readonly Queue<OverlayAd> waiting = new();

    /// <summary>Reference frame of the overlay's layout, scaled to fit the window.</summary>
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    public OverlayAd? Current { get; private set; }

    /// <summary>Seconds of real time the current ad has shown.</summary>
    public float Shown { get; private set; }

    public bool IsShowing => Current is not null;

    public bool CanClose => Current is { Kind: SimulatedAdKind.Interstitial } && Shown >= OverlayAd.InterstitialCloseAfter;

    /// <summary>Ads shown so far, for tests and the log.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Shows an ad now, or after the one on screen.</summary>
    public void Show(OverlayAd ad)
    {
        if (Current is null) Begin(ad);
        else waiting.Enqueue(ad);
    }

    private void Begin(OverlayAd ad)
    {
        Current = ad;
        Shown = 0f;
        ShownCount++;
    }

    /// <summary>Start of a frame: count, read the keys and the pointer meant for the ad, then take the input from everyone else.</summary>
    internal void FrameStart(InputState input, float unscaledDelta, int screenWidth, int screenHeight)
    {
        if (Current is not { } ad) return;
        Shown += unscaledDelta;
        bool back = input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.GamepadB);
        bool confirm = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.GamepadA) || input.GetKeyDown(Key.Space);
        bool clicked = input.PointerDown && CloseButton(screenWidth, screenHeight).Contains(input.DevicePointerPosition);
        input.CaptureForFrame();
        if (ad.Kind == SimulatedAdKind.Interstitial)
        {
            if (CanClose && (back || confirm || clicked)) Finish(completed: false);
        }
        else if (back || clicked) Finish(completed: false);
        else if (Shown >= ad.VideoSeconds) Finish(completed: true);
    }

    /// <summary>Closes the ad on screen as the player would (a video closed early pays nothing).</summary>
    public void Close() => Finish(completed: false);

    private void Finish(bool completed)
    {
        if (Current is not { } ad) return;
        Current = null;
        if (waiting.Count > 0) Begin(waiting.Dequeue());
        ad.Closed(completed);
    }

    /// <summary>Seconds left: of the wait before an interstitial can close, or of a video until it pays.</summary>
    public float SecondsLeft => Current is not { } ad ? 0f
        : MathF.Max(0f, (ad.Kind == SimulatedAdKind.Interstitial ? OverlayAd.InterstitialCloseAfter : ad.VideoSeconds) - Shown);

    /// <summary>The lines the ad shows, top to bottom (also what a test reads).</summary>
    public IReadOnlyList<string> Lines()
    {
        if (Current is not { } ad) return Array.Empty<string>();
        var inv = CultureInfo.InvariantCulture;
        int left = (int)MathF.Ceiling(SecondsLeft);
        bool video = ad.Kind == SimulatedAdKind.RewardedVideo;
        return new[]
        {
            "DEMO AD",
            $"{ad.Network} - {(video ? "rewarded video" : "interstitial")}",
            "A simulated ad network: no real advertising is shown.",
            video ? (left > 0 ? string.Format(inv, "Reward in {0} s", left) : "Reward earned") : (CanClose ? "You can close this ad now" : string.Format(inv, "Close in {0} s", left)),
            video ? "Esc / B: skip (no reward)" : (CanClose ? "Enter / Esc / click CLOSE" : ""),
        };
    }

    private static float Scale(int w, int h) => AnchorMath.Scale(w, h, ReferenceWidth, ReferenceHeight);

    /// <summary>The coloured card in the middle of the screen, in window pixels.</summary>
    public Rect Card(int w, int h)
    {
        float s = Scale(w, h);
        return AnchorMath.Place(new Rect(0, 0, w, h), Anchor.Center, Vector2.Zero, new Vector2(960, 540), s);
    }

    /// <summary>The close (or skip) button at the card's bottom right, in window pixels.</summary>
    public Rect CloseButton(int w, int h)
    {
        float s = Scale(w, h);
        return AnchorMath.Place(Card(w, h), Anchor.BottomRight, new Vector2(-30, -30), new Vector2(240, 80), s);
    }

    internal void Draw(IGuiBackend g, int w, int h)
    {
        if (Current is not { } ad) return;
        float s = Scale(w, h);
        bool video = ad.Kind == SimulatedAdKind.RewardedVideo;
        g.FillRect(new Rect(0, 0, w, h), new Color(0.02f, 0.02f, 0.05f, 0.92f));
        var card = Card(w, h);
        g.FillRect(card, video ? new Color(0.13f, 0.36f, 0.62f) : new Color(0.55f, 0.22f, 0.45f));
        g.DrawRectLines(card, 6 * s, new Color(1f, 0.85f, 0.2f));
        var lines = Lines();
        float[] sizes = { 96, 48, 28, 44, 28 };
        float y = card.Y + 50 * s;
        for (int i = 0; i < lines.Count; i++)
        {
            float size = sizes[i] * s;
            float width = g.MeasureText(lines[i], size);
            g.DrawText(lines[i], new Vector2(card.Center.X - width / 2f, y), size, i == 0 ? new Color(1f, 0.85f, 0.2f) : Color.White);
            y += size * 1.5f;
        }
        if (video)
        {
            // The video's progress, beside the skip button.
            var skip = CloseButton(w, h);
            var bar = new Rect(card.X + 60 * s, skip.Center.Y - 12 * s, skip.X - card.X - 100 * s, 24 * s);
            g.FillRect(bar, new Color(0, 0, 0, 0.5f));
            float done = ad.VideoSeconds <= 0f ? 1f : Math.Clamp(Shown / ad.VideoSeconds, 0f, 1f);
            g.FillRect(bar with { Width = bar.Width * done }, new Color(0.4f, 0.9f, 0.4f));
        }
        if (video || CanClose)
        {
            var button = CloseButton(w, h);
            g.FillRect(button, new Color(0.1f, 0.1f, 0.1f, 0.85f));
            g.DrawRectLines(button, 3 * s, Color.White);
            string label = video ? "SKIP" : "CLOSE";
            float size = 40 * s;
            float tw = g.MeasureText(label, size);
            g.DrawText(label, new Vector2(button.Center.X - tw / 2f, button.Center.Y - size / 2f), size, Color.White);
        }
    }
}

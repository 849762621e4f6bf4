using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// The keyboard and gamepad focus of the GUI: which widget holds it, whether it is shown, and what the navigation
/// keys do to it each frame. Only widgets under a root with <see cref="UiRoot.KeyboardNavigation"/> take part; a
/// shown modal panel keeps the focus inside itself. Works on the lists the GUI already keeps: nothing is allocated
/// in a frame.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>Widgets fainter than this are not drawn, so they cannot hold the focus.</summary>
    internal const float VisibleAlpha = 0.002f;

    /// <summary>How much the sideways offset counts against a candidate, against its distance ahead.</summary>
    private const float SidewaysGapWeight = 2f;
    private const float SidewaysCentreWeight = 0.25f;

    private static readonly Key[] ActivationKeys = { Key.Enter, Key.KeypadEnter, Key.Space, Key.GamepadA };

    private readonly GuiSystem gui;
    private readonly List<Widget> focusables = new();
    private readonly List<Key> consumed = new();
    private readonly NavigationRepeat repeat = new();
    private Widget? focused, beforeModal, shownOn;
    private Panel? topModal;
    private Vector2 lastPointer;
    private bool pointerSeen;
    private int step;

    public FocusNavigator(GuiSystem gui) => this.gui = gui;

    public Widget? Focused => focused;

    public bool Visible { get; private set; }

    public bool Suspended { get; set; }

    public IReadOnlyList<Key> Consumed => consumed;

    public Color RingColor { get; set; } = new(1f, 0.82f, 0.15f);

    public Color RingEdgeColor { get; set; } = new(0.05f, 0.05f, 0.05f, 0.9f);

    /// <summary>Game code places the focus; it stays if the widget can hold it at the next frame.</summary>
    public void Focus(Widget? widget)
    {
        focused = widget;
        beforeModal = null;
        UpdateShownFlag();
    }

    /// <summary>A widget left the GUI (disabled or destroyed).</summary>
    public void Forget(Widget w)
    {
        if (ReferenceEquals(focused, w)) focused = null;
        if (ReferenceEquals(beforeModal, w)) beforeModal = null;
        if (ReferenceEquals(shownOn, w)) shownOn = null;
        w.IsFocused = false;
    }

    /// <summary>One frame of navigation, after the layout and the pointer's clicks.</summary>
    public void Step(List<Widget> drawOrder, int layoutStamp, InputState input, float unscaledSeconds)
    {
        step++;
        consumed.Clear();
        var pointer = input.PointerPosition;
        // A mouse player never sees the focus: moving or clicking hides it.
        if (pointerSeen && (pointer != lastPointer || input.PointerDown)) Visible = false;
        lastPointer = pointer;
        pointerSeen = true;

        var modal = CollectFocusables(drawOrder);
        if (!ReferenceEquals(modal, topModal)) ModalChanged(modal);
        if (focused is not null && !CanKeep(focused, layoutStamp)) focused = null;
        bool placedNow = false;
        if (Visible && focused is null) placedNow = PlaceDefault();

        if (Suspended)
        {
            repeat.Reset();
            UpdateShownFlag();
            return;
        }
        var direction = repeat.Step(Pressed(input), Held(input), unscaledSeconds);
        // Alt+Enter is the window's fullscreen key, not a click.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (!alt && AnyDown(input, ActivationKeys)) Activate(input, placedNow);
        else if (direction != NavigationDirection.None) Move(input, direction, placedNow);
        UpdateShownFlag();
    }

    private void Activate(InputState input, bool placedNow)
    {
        // The first key after the mouse (or onto a focus placed this very frame) only shows where the focus is.
        if (!Visible || focused is null || placedNow)
        {
            if (Reveal()) ConsumeDown(input, ActivationKeys);
            return;
        }
        if (!focused.ActivatesByKey) return;
        ConsumeDown(input, ActivationKeys);
        gui.ClickWidget(focused);
    }

    private void Move(InputState input, NavigationDirection direction, bool placedNow)
    {
        if (!Visible || focused is null || placedNow)
        {
            if (Reveal()) ConsumeDirection(input, direction);
            return;
        }
        if (focused is Slider slider && NavigationDirections.IsHorizontal(direction))
        {
            slider.StepBy(direction == NavigationDirection.Right ? 1 : -1);
            ConsumeDirection(input, direction);
            return;
        }
        var next = Nearest(focused, direction);
        if (next is null) return; // at the edge: the focus stays and the key is the game's
        focused = next;
        ConsumeDirection(input, direction);
    }

    private bool Reveal()
    {
        if (focused is null) PlaceDefault();
        if (focused is null) return false;
        Visible = true;
        return true;
    }

    /// <summary>Fills the focusable list for this frame and returns the top-most shown modal panel.</summary>
    private Panel? CollectFocusables(List<Widget> drawOrder)
    {
        focusables.Clear();
        Panel? modal = null;
        for (int i = 0; i < drawOrder.Count; i++)
            if (drawOrder[i] is Panel { Modal: true, Navigable: true } p && p.FinalColor.A > VisibleAlpha) modal = p;
        for (int i = 0; i < drawOrder.Count; i++)
        {
            var w = drawOrder[i];
            // A click earlier in this frame may have hidden it since the layout.
            if (!IsFocusable(w, modal) || !gui.IsRegistered(w)) continue;
            w.FocusableStamp = step;
            focusables.Add(w);
        }
        return modal;
    }

    private static bool IsFocusable(Widget w, Panel? modal)
    {
        if (!w.Navigable || !w.Focusable || !w.TakesFocus) return false;
        if (w.FinalColor.A <= VisibleAlpha) return false;
        var r = w.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        var seen = r.Intersect(w.ClipRect);
        if (seen.Width <= 0f || seen.Height <= 0f) return false;
        return modal is null || ReferenceEquals(w.ModalPanel, modal);
    }

    /// <summary>Focusable this frame, or enabled since the layout (its panel was shown a moment ago: judge it next frame).</summary>
    private bool CanKeep(Widget w, int layoutStamp) =>
        w.FocusableStamp == step || (w.LayoutStamp != layoutStamp && gui.IsRegistered(w));

    /// <summary>A popup opening keeps in mind where the focus was; when the last one closes the focus goes back there.</summary>
    private void ModalChanged(Panel? modal)
    {
        if (modal is not null && topModal is null && focused is not null && !ReferenceEquals(focused.ModalPanel, modal)) beforeModal = focused;
        if (modal is null && beforeModal is not null)
        {
            if (beforeModal.FocusableStamp == step) focused = beforeModal;
            beforeModal = null;
        }
        topModal = modal;
    }

    /// <summary>The default-focus widget that reads first, else the widget that reads first (top-most, then left-most).</summary>
    private bool PlaceDefault()
    {
        Widget? pick = null;
        foreach (var w in focusables)
            if (w.DefaultFocus && (pick is null || ReadsBefore(w, pick))) pick = w;
        if (pick is null)
            foreach (var w in focusables)
                if (pick is null || ReadsBefore(w, pick)) pick = w;
        focused = pick;
        return pick is not null;
    }

    private static bool ReadsBefore(Widget a, Widget b)
    {
        float ay = a.ScreenRect.Y, by = b.ScreenRect.Y;
        if (MathF.Abs(ay - by) > 1f) return ay < by;
        return a.ScreenRect.X < b.ScreenRect.X;
    }

    /// <summary>
    /// The focusable widget to go to from <paramref name="from"/>. Its centre must lie beyond the focused widget's
    /// edge in that direction. Widgets in line with the focused one (overlapping it across the move) come first: always
    /// for a sideways move, and for an up or down move unless another lies wholly nearer. Otherwise the nearest wins,
    /// by the gap ahead plus a penalty for the gap and the offset sideways.
    /// </summary>
    private Widget? Nearest(Widget from, NavigationDirection direction)
    {
        bool horizontal = NavigationDirections.IsHorizontal(direction);
        var a = from.ScreenRect;
        Widget? best = null;
        Candidate bestC = default;
        foreach (var w in focusables)
        {
            if (ReferenceEquals(w, from)) continue;
            if (Measure(a, w.ScreenRect, direction) is not { } c) continue;
            if (best is null || Beats(c, bestC, horizontal))
            {
                best = w;
                bestC = c;
            }
        }
        return best;
    }

    private readonly record struct Candidate(float GapAhead, float FarEdge, bool InLine, float Score);

    private static Candidate? Measure(Rect a, Rect b, NavigationDirection direction)
    {
        var d = NavigationDirections.Vector(direction);
        bool horizontal = NavigationDirections.IsHorizontal(direction);
        var offset = b.Center - a.Center;
        float ahead = Vector2.Dot(offset, d);
        float halfA = horizontal ? a.Width / 2f : a.Height / 2f;
        if (ahead < halfA - 1f) return null;
        float halfB = horizontal ? b.Width / 2f : b.Height / 2f;
        float gapAhead = MathF.Max(0f, ahead - halfA - halfB);
        float overlap = horizontal
            ? MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y)
            : MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        float gapSideways = MathF.Max(0f, -overlap);
        float centreSideways = MathF.Abs(horizontal ? offset.Y : offset.X);
        float score = gapAhead + SidewaysGapWeight * gapSideways + SidewaysCentreWeight * centreSideways;
        return new Candidate(gapAhead, gapAhead + 2f * halfB, overlap > 0f, score);
    }

    private static bool Beats(Candidate c, Candidate best, bool horizontal)
    {
        if (c.InLine != best.InLine)
        {
            var (inLine, other) = c.InLine ? (c, best) : (best, c);
            // In line wins unless, moving up or down, the other one ends before the in-line one begins.
            bool inLineWins = horizontal || inLine.GapAhead < other.FarEdge;
            return c.InLine == inLineWins;
        }
        return c.Score < best.Score;
    }

    private static NavigationDirection Pressed(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.GamepadDpadUp)) return NavigationDirection.Up;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.GamepadDpadDown)) return NavigationDirection.Down;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.GamepadDpadLeft)) return NavigationDirection.Left;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.GamepadDpadRight)) return NavigationDirection.Right;
        return NavigationDirection.None;
    }

    private static NavigationDirection Held(InputState input)
    {
        if (input.GetKey(Key.Up) || input.GetKey(Key.GamepadDpadUp)) return NavigationDirection.Up;
        if (input.GetKey(Key.Down) || input.GetKey(Key.GamepadDpadDown)) return NavigationDirection.Down;
        if (input.GetKey(Key.Left) || input.GetKey(Key.GamepadDpadLeft)) return NavigationDirection.Left;
        if (input.GetKey(Key.Right) || input.GetKey(Key.GamepadDpadRight)) return NavigationDirection.Right;
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) <= 0.5f) return NavigationDirection.None;
        // Stick up is negative.
        if (MathF.Abs(y) >= MathF.Abs(x)) return y < 0f ? NavigationDirection.Up : NavigationDirection.Down;
        return x < 0f ? NavigationDirection.Left : NavigationDirection.Right;
    }

    private static bool AnyDown(InputState input, Key[] keys)
    {
        foreach (var k in keys)
            if (input.GetKeyDown(k)) return true;
        return false;
    }

    private void ConsumeDown(InputState input, Key[] keys)
    {
        foreach (var k in keys)
            if (input.GetKeyDown(k)) consumed.Add(k);
    }

    private void ConsumeDirection(InputState input, NavigationDirection direction)
    {
        var (key, pad) = direction switch
        {
            NavigationDirection.Up => (Key.Up, Key.GamepadDpadUp),
            NavigationDirection.Down => (Key.Down, Key.GamepadDpadDown),
            NavigationDirection.Left => (Key.Left, Key.GamepadDpadLeft),
            _ => (Key.Right, Key.GamepadDpadRight),
        };
        if (input.GetKey(key) || input.GetKeyDown(key)) consumed.Add(key);
        if (input.GetKey(pad) || input.GetKeyDown(pad)) consumed.Add(pad);
    }

    private void UpdateShownFlag()
    {
        var now = Visible ? focused : null;
        if (ReferenceEquals(now, shownOn)) return;
        if (shownOn is not null) shownOn.IsFocused = false;
        if (now is not null) now.IsFocused = true;
        shownOn = now;
    }

    /// <summary>
    /// A bright ring with dark edges around the focused widget, so it reads on dark and light backgrounds alike;
    /// its widths follow the UI scale.
    /// </summary>
    public void DrawRing(IGuiBackend backend, int layoutStamp, Rect screen)
    {
        var w = Visible ? focused : null;
        if (w is null || w.LayoutStamp != layoutStamp || w.FinalColor.A <= VisibleAlpha) return;
        float s = w.Scale;
        float ring = MathF.Max(2f, 3f * s), edge = MathF.Max(1f, s), gap = MathF.Max(1f, 2f * s);
        var inner = w.ScreenRect.Inset(-gap);
        float alpha = w.FinalColor.A;
        bool clipped = w.ClipRect != screen;
        if (clipped) backend.PushClip(w.ClipRect);
        backend.DrawRectLines(inner.Inset(-(ring + edge)), edge, RingEdgeColor with { A = RingEdgeColor.A * alpha });
        backend.DrawRectLines(inner.Inset(-ring), ring, RingColor with { A = RingColor.A * alpha });
        backend.DrawRectLines(inner, edge, RingEdgeColor with { A = RingEdgeColor.A * alpha });
        if (clipped) backend.PopClip();
    }
}

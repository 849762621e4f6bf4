using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// The retained GUI: lays widgets out for the current window size, routes the pointer to the top-most widget under
/// it (press, drag, release, click, wheel), moves the keyboard and gamepad focus under roots that ask for it, and
/// draws the widgets after the 3D world, the focus ring last. Hit-testing and navigation use only
/// <see cref="InputState"/>, so scripted input in the headless host behaves like the player's.
/// </summary>
public sealed class GuiSystem : EngineSystem
{
    private readonly List<Widget> widgets = new();
    private readonly HashSet<Widget> registered = new();
    private readonly List<Widget> roots = new();
    private readonly List<Widget> drawOrder = new();
    private readonly FocusNavigator navigator;
    private Widget? pressed;
    private int nextOrder;
    private int layoutStamp;
    private static readonly Comparison<Widget> BySiblingOrder = (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);

    public GuiSystem() : this(new NullGuiBackend()) { }

    public GuiSystem(IGuiBackend backend)
    {
        Backend = backend;
        navigator = new FocusNavigator(this);
    }

    public IGuiBackend Backend { get; set; }

    /// <summary>True when the pointer is over a widget that takes it (or over a solid panel), so the world should ignore it.</summary>
    public bool PointerOverWidget { get; private set; }

    /// <summary>The widget under the pointer at the start of this frame.</summary>
    public Widget? HoveredWidget { get; private set; }

    public IReadOnlyList<Widget> DrawOrder => drawOrder;

    /// <summary>Raised once for every click of a widget, by the pointer or by the focus, after its bindings ran (one button sound for all).</summary>
    public event Action<Widget>? WidgetClicked;

    /// <summary>The widget holding the keyboard focus, shown or not; null when none could take it.</summary>
    public Widget? FocusedWidget => navigator.Focused;

    /// <summary>The focus ring is shown: a navigation key was used since the mouse last moved or clicked.</summary>
    public bool FocusVisible => navigator.Visible;

    /// <summary>While set, no key moves or clicks the focus (a controls page waiting for the next key press).</summary>
    public bool NavigationSuspended
    {
        get => navigator.Suspended;
        set => navigator.Suspended = value;
    }

    /// <summary>Keys the navigation acted on this frame (moved, stepped a slider, clicked, showed the focus): the game leaves them alone.</summary>
    public IReadOnlyList<Key> NavigationConsumedKeys => navigator.Consumed;

    public bool NavigationConsumed(Key key)
    {
        var keys = navigator.Consumed;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] == key) return true;
        return false;
    }

    /// <summary>Puts the keyboard focus on a widget (null clears it); a widget that cannot hold it at the next frame loses it again.</summary>
    public void Focus(Widget? widget) => navigator.Focus(widget);

    public Color FocusRingColor
    {
        get => navigator.RingColor;
        set => navigator.RingColor = value;
    }

    public static GuiSystem Of(Engine engine) => engine.GetOrAddSystem<GuiSystem>();

    internal void Add(Widget w)
    {
        if (!registered.Add(w)) return;
        w.Order = nextOrder++;
        widgets.Add(w);
    }

    internal void Remove(Widget w)
    {
        if (!registered.Remove(w)) return;
        widgets.Remove(w);
        w.IsHovered = w.IsPressed = false;
        if (ReferenceEquals(pressed, w)) pressed = null;
        navigator.Forget(w);
    }

    internal bool IsRegistered(Widget w) => registered.Contains(w);

    /// <summary>Clicks a widget and tells the listeners, whatever clicked it.</summary>
    internal void ClickWidget(Widget w)
    {
        w.Click();
        var listeners = WidgetClicked;
        if (listeners is null) return;
        try { listeners(w); }
        catch (Exception ex) { Engine.Log.Exception(ex, $"GuiSystem.WidgetClicked for '{w.Name}'"); }
    }

    /// <summary>Lays every widget out for the window's current size.</summary>
    public void Layout()
    {
        int sw = Engine.ScreenWidth, sh = Engine.ScreenHeight;
        var screen = new Rect(0, 0, sw, sh);
        layoutStamp++;
        roots.Clear();
        drawOrder.Clear();
        foreach (var w in widgets) w.ChildWidgets.Clear();
        foreach (var w in widgets)
        {
            w.ParentWidget = FindParentWidget(w);
            if (w.ParentWidget is null) roots.Add(w);
            else w.ParentWidget.ChildWidgets.Add(w);
        }
        roots.Sort(BySiblingOrder);
        foreach (var root in roots)
        {
            var ui = root.GetComponentInParent<UiRoot>();
            float scale = ui?.ScaleFor(sw, sh) ?? AnchorMath.Scale(sw, sh, 1280f, 720f);
            Place(root, screen, Color.White, screen, scale, ui is { KeyboardNavigation: true }, null);
        }
    }

    /// <param name="tint">What the parents pass down: a panel its colour and alpha, any other widget its alpha only.</param>
    private void Place(Widget w, Rect parent, Color tint, Rect clip, float scale, bool navigable, Panel? modal)
    {
        if (w is Panel { Modal: true } p) modal = p;
        w.LayoutStamp = layoutStamp;
        w.Navigable = navigable;
        w.ModalPanel = modal;
        w.Scale = scale;
        w.ScreenRect = AnchorMath.Place(parent, w.Anchor, w.Offset, w.PreferredSize(), scale);
        w.FinalColor = tint * w.Color;
        var childTint = w is Panel ? w.FinalColor : tint with { A = tint.A * w.Color.A };
        w.ClipRect = clip;
        drawOrder.Add(w);
        if (w.ChildWidgets.Count == 0) return;
        w.ChildWidgets.Sort(BySiblingOrder);
        var childClip = w is ScrollArea ? clip.Intersect(w.ScreenRect) : clip;
        var area = w.ChildArea;
        foreach (var child in w.ChildWidgets) Place(child, area, childTint, childClip, scale, navigable, modal);
    }

    private Widget? FindParentWidget(Widget w)
    {
        for (var t = w.Transform.Parent; t is not null; t = t.Parent)
        {
            // By index: a foreach over the read-only list would box an enumerator per widget per layout.
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Widget pw && registered.Contains(pw)) return pw;
        }
        return null;
    }

    /// <summary>The top-most widget under a window position that takes the pointer, or a solid panel, or null.</summary>
    public Widget? HitTest(Vector2 p)
    {
        // A modal window takes the whole pointer while it shows: outside it, nothing below can be clicked.
        var modal = TopModal();
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var w = drawOrder[i];
            if (!w.ClipRect.Contains(p) || !w.ScreenRect.Contains(p)) continue;
            if (!w.Interactive && !w.BlocksPointer) continue;
            return modal is null || IsWithin(w, modal) ? w : modal;
        }
        return modal;
    }

    /// <summary>The top-most modal panel that is drawn, or null.</summary>
    private Panel? TopModal()
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
            if (drawOrder[i] is Panel { Modal: true } p && p.FinalColor.A > 0.002f) return p;
        return null;
    }

    private static bool IsWithin(Widget w, Widget ancestor)
    {
        for (var x = w; x is not null; x = x.ParentWidget)
            if (ReferenceEquals(x, ancestor)) return true;
        return false;
    }

    protected internal override void FrameStart() => FrameStartIfNeeded();

    private int routedFrame = -1;

    /// <summary>Routes this frame's pointer once; the collider pointer router asks for it first so widgets win.</summary>
    internal void FrameStartIfNeeded()
    {
        if (routedFrame == Engine.Time.FrameCount) return;
        routedFrame = Engine.Time.FrameCount;
        Layout();
        var input = Engine.Input;
        var p = input.PointerPosition;
        var hit = HitTest(p);
        if (HoveredWidget is not null) HoveredWidget.IsHovered = false;
        HoveredWidget = hit;
        PointerOverWidget = hit is not null;
        if (hit is not null && hit.Interactive) hit.IsHovered = true;

        if (pressed is not null && !registered.Contains(pressed)) pressed = null;
        if (input.PointerDown)
        {
            pressed = hit is not null && hit.Interactive ? hit : null;
            if (pressed is not null)
            {
                pressed.IsPressed = true;
                pressed.PointerPressed(p);
            }
        }
        else if (input.PointerHeld && pressed is not null)
        {
            pressed.PointerDragged(p);
        }
        // A tap shorter than a frame arrives as a press with the pointer already up.
        bool released = input.PointerUp || (input.PointerDown && !input.PointerHeld);
        if (released && pressed is not null)
        {
            var w = pressed;
            pressed = null;
            w.IsPressed = false;
            w.PointerReleased(p);
            if (ReferenceEquals(hit, w)) ClickWidget(w);
        }
        navigator.Step(drawOrder, layoutStamp, input, Engine.Time.UnscaledDeltaTime);
        // A replay sends the clicks it recorded here instead.
        Engine.ButtonOperations.SendQueued();

        if (input.ScrollDelta != 0f)
        {
            for (int i = drawOrder.Count - 1; i >= 0; i--)
                if (drawOrder[i] is ScrollArea area && area.ClipRect.Contains(p) && area.ScreenRect.Contains(p))
                {
                    area.ScrollBy(-input.ScrollDelta * area.WheelStep);
                    break;
                }
        }
    }

    protected internal override void Render()
    {
        if (!Backend.HasWindow) return;
        Layout();
        var screen = new Rect(0, 0, Engine.ScreenWidth, Engine.ScreenHeight);
        // Neighbours in the same scroll area share one clip: every clip change costs the GL a flush.
        Rect? clip = null;
        foreach (var w in drawOrder)
        {
            if (w.FinalColor.A <= FocusNavigator.VisibleAlpha) continue;
            var wanted = w.ClipRect == screen ? (Rect?)null : w.ClipRect;
            if (wanted != clip)
            {
                if (clip is not null) Backend.PopClip();
                if (wanted is { } r) Backend.PushClip(r);
                clip = wanted;
            }
            w.Draw(Backend);
        }
        if (clip is not null) Backend.PopClip();
        navigator.DrawRing(Backend, layoutStamp, screen);
    }
}

using System.Numerics;

namespace Glenhaul.Platform;

/// <summary>
/// Pointer events on colliders, through a ray from the camera under the pointer: "OnMouseEnter" and "OnMouseExit" as
/// the pointer moves onto and off a collider, "OnMouseDown" on a press, "OnMouseDrag" while held, "OnMouseUp" to the
/// collider the press began on, and "OnMouseUpAsButton" when it is released over that same collider. Widgets come
/// first: a pointer over a widget reaches no collider. Messages need no receiver.
/// </summary>
public sealed class PointerRouter : EngineSystem
{
    private Collider? hovered;
    private Collider? pressed;

    /// <summary>The collider under the pointer at the start of this frame.</summary>
    public Collider? Hovered => hovered;

    protected internal override void FrameStart()
    {
        var input = Engine.Input;
        var gui = Engine.GetSystem<GuiSystem>();
        if (gui is not null) gui.FrameStartIfNeeded();
        var hit = gui is { PointerOverWidget: true } ? null : ColliderUnder(input.PointerPosition);

        if (hovered is not null && (hovered.IsDestroyed || !ReferenceEquals(hovered, hit)))
        {
            if (!hovered.IsDestroyed) Send(hovered, "OnMouseExit");
            hovered = null;
        }
        if (hit is not null && hovered is null)
        {
            hovered = hit;
            Send(hit, "OnMouseEnter");
        }

        if (pressed is not null && pressed.IsDestroyed) pressed = null;
        if (input.PointerDown && hit is not null)
        {
            pressed = hit;
            Send(hit, "OnMouseDown");
        }
        else if (input.PointerHeld && pressed is not null)
        {
            Send(pressed, "OnMouseDrag");
        }
        bool released = input.PointerUp || (input.PointerDown && !input.PointerHeld);
        if (released && pressed is not null)
        {
            var c = pressed;
            pressed = null;
            Send(c, "OnMouseUp");
            if (ReferenceEquals(c, hit)) Send(c, "OnMouseUpAsButton");
        }
    }

    /// <summary>The nearest collider under a window position, trying cameras from the front-most down.</summary>
    public Collider? ColliderUnder(Vector2 pointer)
    {
        var render = Engine.GetSystem<RenderSystem>();
        // No physics world, no colliders to hit (and no reason to start one).
        if (render is null || Engine.GetSystem<PhysicsWorld>() is null) return null;
        foreach (var camera in render.ActiveCameras)
        {
            var ray = camera.ScreenPointToRay(pointer);
            if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, camera.FarClipPlane, camera.CullingMask) && hit.Collider is not null)
                return hit.Collider;
        }
        return null;
    }

    private static void Send(Collider c, string message) => c.SceneObject.SendMessage(message, SendMessageOptions.DontRequireReceiver);
}

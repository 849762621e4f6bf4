/*
 * Sends pointer input through the camera to a box collider and checks which messages its object
 * hears, and in what order. PointerLog records the messages, while the tests move and press the
 * pointer and run frames so that the changes are noticed. The last test lays a widget over the box
 * to show that the GUI gets the pointer first.
 */
using System.Numerics;

namespace Glenhaul.Platform.Tests.Widgets;

/// <summary>Writes down the pointer messages its object hears.</summary>
public sealed class PointerLog : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// These handlers are private and override nothing, so they are reached by name; a renamed one
    /// would no longer be heard.
    /// </summary>
    private void OnMouseEnter() => Events.Add("enter");
    private void OnMouseExit() => Events.Add("exit");
    private void OnMouseDown() => Events.Add("down");
    private void OnMouseUp() => Events.Add("up");
    private void OnMouseUpAsButton() => Events.Add("click");
}

public class ColliderPointerTests
{
    /// <summary>
    /// Has no outer brackets, so that a test can add more objects before closing the array. The box
    /// stands 10 units along Z from the camera, under the point the tests press.
    /// </summary>
    private const string World = """
        { "name": "Cam", "tag": "MainCamera", "components": [{ "type": "Camera" }] },
        { "name": "Gas", "position": [0, 0, 10], "components": [{ "type": "BoxCollider", "fields": { "Size": [2, 2, 2] } }, { "type": "PointerLog" }] }
        """;

    [Fact]
    public void A_press_and_release_on_a_collider_is_a_click_through_the_camera_ray()
    {
        using var s = new TestScene("[" + World + "]");
        var log = s.Get<PointerLog>("Gas");
        s.Host.Click(new Vector2(640, 360));
        // The click comes after the up, and only when press and release hit the same collider.
        Assert.Equal(new[] { "enter", "down", "up", "click" }, log.Events);
        s.Host.MovePointer(new Vector2(10, 10));
        s.Host.RunFrame();
        Assert.Equal("exit", log.Events[^1]);
    }

    [Fact]
    public void Releasing_off_the_collider_tells_it_but_is_no_click()
    {
        using var s = new TestScene("[" + World + "]");
        var log = s.Get<PointerLog>("Gas");
        s.Host.PointerDown(new Vector2(640, 360));
        s.Host.RunFrame();
        // The pointer leaves and releases in one frame. The exit is told first, and the up still
        // goes to the object that was pressed.
        s.Host.PointerUp(new Vector2(20, 20));
        s.Host.RunFrame();
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, log.Events);
    }

    [Fact]
    public void A_widget_over_the_collider_takes_the_pointer()
    {
        using var s = new TestScene("[" + World + """
            , { "name": "GUI", "components": [{ "type": "UiRoot" }], "children": [
                { "name": "Pause", "components": [{ "type": "ImageButton", "fields": { "Width": 200, "Height": 200 } }] } ] }
            ]
            """);
        s.Host.Click(new Vector2(640, 360));
        // The button covers the pressed point, so the box must not hear even an enter.
        Assert.Empty(s.Get<PointerLog>("Gas").Events);
    }
}

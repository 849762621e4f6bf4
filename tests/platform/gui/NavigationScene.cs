namespace Glenhaul.Platform.Tests.Widgets;

/// <summary>Scene JSON for the focus tests: a GUI root (with or without keyboard navigation) and named buttons.</summary>
internal static class NavigationScene
{
    public const string Receiver = """{ "name": "Player", "components": [{ "type": "ClickReceiver" }] }""";

    public static string Ui(string children, bool navigation = true) =>
        $$"""{ "name": "GUI", "components": [{ "type": "UiRoot", "fields": { "ReferenceWidth": 1280, "ReferenceHeight": 720, "KeyboardNavigation": {{(navigation ? "true" : "false")}} } }], "children": [{{children}}] }""";

    public static string Widget(string name, string type, string fields, string children = "", bool active = true) =>
        $$"""{ "name": "{{name}}", "active": {{(active ? "true" : "false")}}, "components": [{ "type": "{{type}}", "fields": { {{fields}} } }], "children": [{{children}}] }""";

    /// <summary>A 120x40 button at an offset from the centre whose click sends its own name to "Player".</summary>
    public static string Button(string name, float x, float y, string extra = "") =>
        Widget(name, "ImageButton", $$""" "Offset": [{{x}}, {{y}}], "Width": 120, "Height": 40, "OnClick": [{ "Target": "Player", "Operation": "OnPressedWith", "Argument": "{{name}}" }]{{(extra.Length > 0 ? ", " + extra : "")}} """);

    /// <summary>Buttons "B{row}{column}" in a 3x3 grid, 160 apart across and 80 down, the middle one at the centre.</summary>
    public static string Grid(Func<string, string>? extra = null)
    {
        var buttons = new List<string>();
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var name = $"B{row}{col}";
                buttons.Add(Button(name, (col - 1) * 160, (row - 1) * 80, extra?.Invoke(name) ?? ""));
            }
        return string.Join(",", buttons);
    }

    public static TestScene Start(string widgets, bool navigation = true, int width = 1280, int height = 720) =>
        new("[" + Receiver + "," + Ui(widgets, navigation) + "]", width, height);

    public static GuiSystem Gui(this TestScene s) => GuiSystem.Of(s.Host.Engine);

    public static string? FocusName(this TestScene s) => s.Gui().FocusedWidget?.Name;

    /// <summary>A key down for one frame and up for the next, so the same key can be tapped again.</summary>
    public static void TapKey(this TestScene s, Key key)
    {
        s.Host.Tap(key);
        s.Host.RunFrame();
    }

    /// <summary>Puts the focus on a widget and shows it, as a navigation key does after the mouse.</summary>
    public static void FocusShown(this TestScene s, string widget)
    {
        s.Gui().Focus(s.Widget<Widget>(widget));
        if (!s.Gui().FocusVisible) s.TapKey(Key.Down);
        Assert.True(s.Gui().FocusVisible);
        Assert.Same(s.Widget<Widget>(widget), s.Gui().FocusedWidget);
    }

    /// <summary>An object under the GUI root by path, active or not.</summary>
    public static SceneObject Object(this TestScene s, string path) =>
        SceneObject.Find("GUI")!.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"No object 'GUI/{path}'.");

    public static T Widget<T>(this TestScene s, string path) where T : Widget =>
        s.Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on 'GUI/{path}'.");

    public static void SetActive(this TestScene s, string path, bool active) => s.Object(path).SetActive(active);
}

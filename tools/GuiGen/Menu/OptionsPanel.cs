using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The options: music and effects volume, high-quality terrain, tilt steering with its sensitivity and a live tilt
/// indicator, the way to the video page (fullscreen, window size, vertical sync, quality) and to the controls page;
/// the top bar's back button.
/// </summary>
internal static class OptionsPanel
{
    public const string Path = MenuScene.UiPath + "/Options";
    private const string Main = Path + "/MainPage";
    private const string Video = Path + "/VideoPage";

    /// <summary>The "off" look laid over a setting's caption while its box is unticked.</summary>
    private const string OffShade = "#1C2A1EB0";

    /// <summary>The tilt indicator's lit fill.</summary>
    private const string TiltLit = "#57F055";

    private const float PageWidth = 820, PageHeight = 470;
    private const float LabelX = 56, ControlX = -56, ControlWidth = 360;

    public static JsonObject Build() => Entry("Options", layer: Ui, components: Arr(
            Widget("Panel", "Stretch", 0, 0, 0, 0),
            Comp("OptionsHelper", new JsonObject
            {
                ["hqBackGround"] = Main + "/HqRow/hqBackGround",
                ["AccelBackGround"] = Main + "/AccelRow/AccelBackGround",
                ["HQ"] = Main + "/HqRow/HQ",
                ["Accel"] = Main + "/AccelRow/Accel",
                ["MusicSlider"] = Main + "/MusicSlider",
                ["SfxSlider"] = Main + "/SfxSlider",
                ["SensySlider"] = Main + "/SensySlider",
                ["SensyLabel"] = Main + "/SensyLabel",
                // The helper fills its "left" half for a positive steering value, which turns the wheels right (E on the
                // keyboard): it is the bar right of the centre, so the indicator leans the way the tractor would turn.
                ["SensySpriteLeft"] = Main + "/SensySlider/TiltIndicator/RightBar",
                ["SensySpriteRight"] = Main + "/SensySlider/TiltIndicator/LeftBar",
                ["SensySliderObj"] = Main + "/SensySlider",
            }),
            Comp("VideoOptionsHelper", new JsonObject
            {
                ["VideoPage"] = Video,
                ["MainPage"] = Main,
                ["FullscreenBox"] = Video + "/FullscreenBox",
                ["VSyncBox"] = Video + "/VSyncBox",
                ["SizeLabel"] = Video + "/SizeButton/Caption",
                ["QualityLabel"] = Video + "/QualityButton/Caption",
                ["QualityDescription"] = Video + "/QualityDescription",
            })),
        children: new JsonArray(ScreenBar.Build("OPTIONS").Append(MainPage()).Append(VideoPage()).ToArray()));

    private static JsonObject MainPage() => Page("MainPage", true, new JsonArray
    {
        Caption("MusicLabel", 32, "MUSIC"),
        DefaultFocus(SliderEntry("MusicSlider", 32)),
        Caption("SfxLabel", 92, "SOUND EFFECTS"),
        SliderEntry("SfxSlider", 92),
        CheckRow("HqRow", "HQ", "hqBackGround", 152, "HIGH QUALITY TERRAIN"),
        CheckRow("AccelRow", "Accel", "AccelBackGround", 212, "TILT STEERING (Q / E)"),
        Caption("SensyLabel", 272, "TILT SENSITIVITY"),
        // The tilt indicator hangs under the sensitivity slider and goes with it.
        SliderEntry("SensySlider", 272, TiltIndicator()),
        Button("VideoButton", "TopLeft", LabelX, 372, 240, 56, "VIDEO", Path, "OpenVideoPage"),
        // The controls page, over the options.
        Button("ControlsButton", "TopLeft", LabelX + 264, 372, 240, 56, "CONTROLS", MenuScene.UiPath + "/Controls", "Open"),
    });

    private static JsonObject VideoPage() => Page("VideoPage", false, new JsonArray
    {
        Caption("FullscreenLabel", 40, "FULLSCREEN"),
        DefaultFocus(Box("FullscreenBox", 40, "FullscreenChanged")),
        Caption("SizeLabel", 104, "WINDOW SIZE"),
        Button("SizeButton", "TopRight", ControlX, 100, ControlWidth, 48, "1280 x 720", Path, "NextWindowSize"),
        Caption("VSyncLabel", 168, "VERTICAL SYNC"),
        Box("VSyncBox", 168, "VSyncChanged"),
        Caption("QualityCaption", 232, "QUALITY"),
        Button("QualityButton", "TopRight", ControlX, 228, ControlWidth, 48, "HIGH", Path, "NextQuality"),
        Text("QualityDescription", "TopLeft", LabelX, 292, PageWidth - 2 * LabelX, "", 22, align: "Left", wrap: true),
        Button("DoneButton", "Bottom", 0, -24, 240, 60, "DONE", Path, "CloseVideoPage"),
    });

    private static JsonObject Page(string name, bool active, JsonArray children)
    {
        var page = Entry(name, layer: Ui,
            // The windows' framed look; not modal: the top bar's BACK stays in reach.
            components: Arr(Widget("Panel", "Center", 0, 42, PageWidth, PageHeight, new JsonObject
            {
                ["Background"] = WindowColour, ["BackgroundTexture"] = WindowTexture, ["BackgroundSliceBorder"] = WindowSlice,
            })),
            children: children);
        if (!active) page["active"] = false;
        return page;
    }

    private static JsonObject Caption(string name, float y, string text) => Text(name, "TopLeft", LabelX, y + 4, 380, text, 26, align: "Left");

    private static JsonObject SliderEntry(string name, float y, JsonObject? below = null) =>
        Entry(name, layer: Ui, components: Arr(Widget("Slider", "TopRight", ControlX, y, ControlWidth, 34, new JsonObject { ["Value"] = 1 })),
            children: below is null ? null : new JsonArray { below });

    private static JsonObject Box(string name, float y, string operation) =>
        Entry(name, layer: Ui, components: Arr(Widget("Checkbox", "TopRight", ControlX, y, 36, 36, new JsonObject
        {
            ["OnChange"] = new JsonArray(new JsonObject { ["Target"] = Path, ["Operation"] = operation }),
        })));

    /// <summary>A setting with a tick box; its caption takes the "off" look while the box is unticked.</summary>
    private static JsonObject CheckRow(string name, string box, string background, float y, string text) =>
        Entry(name, layer: Ui, components: Arr(Widget("Panel", "Top", 0, y - 6, PageWidth - 2 * 40, 48)), children: new JsonArray
        {
            Text("Caption", "Left", LabelX - 40, 0, 480, text, 26, align: "Left"),
            Entry(box, layer: Ui, components: Arr(Widget("Checkbox", "Right", ControlX + 40, 0, 36, 36))),
            Entry(background, layer: Ui, components: Arr(Widget("Sprite", "Left", LabelX - 48, 0, 500, 44, new JsonObject { ["Color"] = OffShade }))),
        });

    /// <summary>Two bars either side of a centre mark, under the sensitivity slider: the tilt fills the one on its side.</summary>
    private static JsonObject TiltIndicator()
    {
        JsonObject Bar(string name, float x) => Entry(name, layer: Ui, components: Arr(Widget("Sprite", "Center", x, 0, 170, 16, new JsonObject
        {
            ["Color"] = TiltLit,
            ["FillMode"] = "Horizontal",
            ["FillAmount"] = 0,
        })));
        return Entry("TiltIndicator", layer: Ui,
            components: Arr(Widget("Panel", "Bottom", 0, 40, ControlWidth, 24, new JsonObject { ["Background"] = "#00000059" })),
            children: new JsonArray
            {
                Bar("LeftBar", -90),
                Entry("Centre", layer: Ui, components: Arr(Widget("Sprite", "Center", 0, 0, 4, 24))),
                Bar("RightBar", 90),
            });
    }
}

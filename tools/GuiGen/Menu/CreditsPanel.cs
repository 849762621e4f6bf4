using System.Text.Json.Nodes;
using static Glenhaul.Tools.ContentGen.Json;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>
/// The credits: the team and the libraries the game is built with, with their licences, rising 10 units a second
/// through a window between the header and the back button, and starting again once risen 1000 units.
/// </summary>
internal static class CreditsPanel
{
    public const string Path = MenuScene.UiPath + "/Credits";

    private const float LineHeight = 42;

    /// <summary>The grid's top starts this far below the top of its window, so the first lines show at once.</summary>
    private const float StartY = 40;

    /// <summary>The window the lines rise through, under the top bar.</summary>
    private const float ViewTop = 100, ViewWidth = 1160, ViewHeight = 600;

    /// <summary>A strip of shade behind the lines, so they read over the backdrop.</summary>
    private const string Shade = "#102012B0";

    /// <summary>Headings ("#" first) and lines, top to bottom.</summary>
    private static readonly string[] Lines =
    {
        "#GLENHAUL",
        "A farm haulage game",
        "",
        "#THE GLENHAUL TEAM",
        "Design and programming: the Glenhaul team",
        "The farm, tractors and trailers: the Glenhaul team",
        "Music and sounds: the Glenhaul team, made with our own generators",
        "",
        "#BUILT WITH",
        ".NET - MIT License, (c) .NET Foundation and Contributors",
        "raylib - zlib License, (c) Ramon Santamaria",
        "Raylib-cs - zlib License, (c) the Raylib-cs contributors",
        "Jitter2 - MIT License, (c) Thorben Linneweber and contributors",
        "xunit - Apache License 2.0, (c) .NET Foundation",
        "",
        "#THANK YOU FOR PLAYING",
    };

    public static JsonObject Build()
    {
        var grid = new JsonArray();
        for (int i = 0; i < Lines.Length; i++)
        {
            bool heading = Lines[i].StartsWith('#');
            string text = heading ? $"[{MenuWidgets.Gold[1..]}]{Lines[i][1..]}[-]" : Lines[i];
            grid.Add(Text($"Line{i:00}", "Top", 0, i * LineHeight, 1100, text, heading ? 34 : 26));
        }
        return Entry("Credits", layer: Ui, components: Arr(
                Widget("Panel", "Stretch", 0, 0, 0, 0),
                Comp("CreditListHelper", new JsonObject { ["grid"] = Path + "/View/Grid", ["scrollspeed"] = 10, ["maxy"] = 1000 })),
            children: new JsonArray(ScreenBar.Build("CREDITS", focusBack: true).Append(
                // A scroll area as tall as its content clips the lines to the window and scrolls nothing itself.
                Entry("View", layer: Ui,
                    components: Arr(Widget("ScrollArea", "Top", 0, ViewTop, ViewWidth, ViewHeight, new JsonObject { ["ContentHeight"] = ViewHeight, ["Background"] = Shade })),
                    children: new JsonArray
                    {
                        Entry("Grid", layer: Ui, components: Arr(Widget("Panel", "Top", 0, StartY, 1100, Lines.Length * LineHeight)), children: grid),
                    })).ToArray()));
    }
}

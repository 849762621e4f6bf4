using System.Text.Json.Nodes;
using static Glenhaul.Tools.GuiGen.Widgets;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The screens' top bar (title, BACK on the left) without the coin balance, for the screens that do not show it.</summary>
internal static class ScreenBar
{
    /// <param name="focusBack">The keyboard's focus starts on BACK (a screen with nothing else to do).</param>
    public static IEnumerable<JsonNode> Build(string title, bool focusBack = false) =>
        MenuWidgets.TopBar(title, "Player", "Button_Back", "Player", "MainBuyCoin")
            .Where(n => (string?)n!["name"] != "CoinButton")
            .Select(n =>
            {
                var copy = n!.DeepClone().AsObject();
                if (focusBack && (string?)copy["name"] == "BackButton") DefaultFocus(copy);
                return (JsonNode)copy;
            });
}

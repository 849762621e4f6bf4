using System.Text.Json.Nodes;

namespace Glenhaul.Tools.GuiGen.Menu;

/// <summary>The screens' top bar (title, BACK on the left) without the coin balance, for the screens that do not show it.</summary>
internal static class ScreenBar
{
    public static IEnumerable<JsonNode> Build(string title) =>
        MenuWidgets.TopBar(title, "Player", "Button_Back", "Player", "MainBuyCoin")
            .Where(n => (string?)n!["name"] != "CoinButton")
            .Select(n => n!.DeepClone());
}

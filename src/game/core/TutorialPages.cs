namespace Glenhaul;

/// <summary>
/// The tutorial of the first haulage levels, page by page. The run moves the page on (coupling, arriving); the front
/// end shows the page whenever it changes.
/// </summary>
public static class TutorialPages
{
    public const int Count = 6;

    private static readonly string[] Texts =
    {
        "Is this your first time on the farm? Take the tutorial and learn to haul in a few minutes.",
        "Welcome to the Farm! Your task is to deliver different cargos in time to important stages. This is the Central of the farm, you'll bring some cargos \"to\" and \"from\" here. First, drive your tractor to the cargo at the front of you.",
        "Now connect the cargo. Bring closer your tractor's hook to the connection point of the trailer.",
        "Now take the cargo to it's destination. Find the pulsing green square on the ground when arrived to your target stage, and take the cargo to there.",
        "Now press the disconnect button on the left to disconnect the cargo. It's easy like this :) To check your actual delivery task press the \"?\" on the top left of the screen and see the \"Actual cargo\". It's tell your actual task all the time.",
        "Be careful, do not loose elements from the cargo! It could shrink your reward. For the highest reward deliver all the cargoes without losses. If all the elements are lost, you must restart the level. You can restart the level anytime by pressing the restart button at the top-right of your screen.",
    };

    /// <summary>The text of page <paramref name="page"/> (0 to 5); "" for any other.</summary>
    public static string Text(int page) => page >= 0 && page < Texts.Length ? Texts[page] : "";
}

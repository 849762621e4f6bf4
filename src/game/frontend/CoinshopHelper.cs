using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The coin shop panel: each time it opens analytics hears of it; its video button shows while a rewarded video can be shown.</summary>
public class CoinshopHelper : Component
{
    public const string ShownEvent = "coinshop_shows";

    public SceneObject? VideoButton;

    protected override void OnEnable()
    {
        Analytics.Log(ShownEvent);
        ShowVideoButton();
    }

    protected override void Update() => ShowVideoButton();

    private void ShowVideoButton()
    {
        if (VideoButton) VideoButton!.SetActive(RewardedVideoOffer.Available);
    }
}

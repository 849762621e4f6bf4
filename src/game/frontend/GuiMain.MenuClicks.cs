namespace Glenhaul;

/// <summary>
/// The menu screens' buttons (sent by name to "Player"): each opens a screen on the navigation stack, most of them
/// after offering an interstitial (the credits and the coin shop do not).
/// </summary>
public partial class GuiMain
{
    public void Button_OnPlay()
    {
        OfferInterstitial();
        PushState(GameMain.StateModeSelector);
    }

    /// <summary>Entering the game from outside (a link) goes where the play button goes.</summary>
    public void DeepLinkUrl() => Button_OnPlay();

    public void Button_OnOptions()
    {
        OfferInterstitial();
        PushState(GameMain.StateOptions);
    }

    public void Button_OnGarage()
    {
        OfferInterstitial();
        PushState(GameMain.StateGarage);
    }

    public void Button_OnCredits() => PushState(GameMain.StateCredits);

    /// <summary>The menu screens' back buttons: what the garage has open closes on the way out.</summary>
    public void Button_Back()
    {
        OfferInterstitial();
        if (Game is { } g) g.bOptionsOpened = false;
        CloseGarageScreens();
        BackState();
    }

    public void MainBuyCoin() => PushState(GameMain.StateCoinshop);

    public void ModeSelectorBuyCoin() => PushState(GameMain.StateCoinshop);

    public void LevelSelectorBuyCoin() => PushState(GameMain.StateCoinshop);

    /// <summary>Practice goes straight to the garage; haulage chooses its level first.</summary>
    public void ModeSelectorNextButton()
    {
        var g = Game;
        if (g is not null && g.GameMode == GameMain.ModePractice)
        {
            OfferInterstitial();
            PushState(GameMain.StateGarage);
        }
        else PushState(GameMain.StateLevelSelector);
    }

    public void LevelSelectorNextButton() => PushState(GameMain.StateGarage);
}

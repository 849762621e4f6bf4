namespace Glenhaul;

/// <summary>The panels and cameras of <see cref="MainMenuHelper"/>, in its order.</summary>
public enum MenuPanel
{
    MainMenu,
    Credits,
    Coinshop,
    GarageMenu,
    UpgradeMenu,
    Options,
    ModeSelector,
    LevelSelector,
    Loading,
    GarageCam,
    MiniCam,
    LevelTrakiCam,
    Garage,
    MessageWindow,
}

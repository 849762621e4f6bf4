using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The menu scene's panels and cameras, on "Main Camera"; the game controller shows and hides them per state.</summary>
public class MainMenuHelper : Component
{
    public SceneObject? MainMenu;
    public SceneObject? Credits;
    public SceneObject? Coinshop;
    public SceneObject? GarageMenu;
    public SceneObject? UpgradeMenu;
    public SceneObject? Options;
    public SceneObject? ModeSelector;
    public SceneObject? LevelSelector;
    public SceneObject? Loading;
    public SceneObject? GarageCam;
    public SceneObject? MiniCam;
    public SceneObject? LevelTrakiCam;
    public SceneObject? Garage;
    public SceneObject? MessageWindow;

    public SceneObject? Get(MenuPanel panel) => panel switch
    {
        MenuPanel.MainMenu => MainMenu,
        MenuPanel.Credits => Credits,
        MenuPanel.Coinshop => Coinshop,
        MenuPanel.GarageMenu => GarageMenu,
        MenuPanel.UpgradeMenu => UpgradeMenu,
        MenuPanel.Options => Options,
        MenuPanel.ModeSelector => ModeSelector,
        MenuPanel.LevelSelector => LevelSelector,
        MenuPanel.Loading => Loading,
        MenuPanel.GarageCam => GarageCam,
        MenuPanel.MiniCam => MiniCam,
        MenuPanel.LevelTrakiCam => LevelTrakiCam,
        MenuPanel.Garage => Garage,
        MenuPanel.MessageWindow => MessageWindow,
        _ => null,
    };

    /// <summary>Shows or hides a panel; a panel the scene does not set is skipped.</summary>
    public void Show(MenuPanel panel, bool show)
    {
        var obj = Get(panel);
        if (obj) obj!.SetActive(show);
    }
}

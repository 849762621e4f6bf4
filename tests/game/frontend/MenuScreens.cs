using Glenhaul.Platform;

namespace Glenhaul.Tests;

/// <summary>A headless game in its menu scene on a data folder of its own, with the menu's screens at hand.</summary>
public sealed class MenuScreens : IDisposable
{
    private readonly TempFolder? ownFolder;

    /// <param name="folder">A data folder to share with a later session (a restart); by default one of its own.</param>
    public MenuScreens(TempFolder? folder = null)
    {
        if (folder is null) ownFolder = folder = new TempFolder();
        Folder = folder;
        Session = new GameSession(folder.Path);
        Session.EnterMenuScene();
    }

    public TempFolder Folder { get; }
    public GameSession Session { get; }
    public HeadlessHost Host => Session.Host;
    public GameMain Game => Session.Game;
    public GuiMain Gui => GuiMain.Instance ?? throw new InvalidOperationException("There is no GuiMain.");
    public SceneObject Player => SceneObject.Find("Player") ?? throw new InvalidOperationException("There is no Player.");

    public OptionsHelper Options => Game.MH!.Options!.GetComponent<OptionsHelper>()!;
    public VideoOptionsHelper Video => Game.MH!.Options!.GetComponent<VideoOptionsHelper>()!;
    public MainMenuPanelHelper MainMenu => Game.MH!.MainMenu!.GetComponent<MainMenuPanelHelper>()!;
    public QuitConfirmation Quit => Game.MH!.MainMenu!.GetComponent<QuitConfirmation>()!;

    /// <summary>What the web pages opened in this run were asked for.</summary>
    public List<string> PagesOpened => ((RecordingWebBrowser)Host.Engine.WebBrowser).Opened.Select(u => u.AbsoluteUri).ToList();

    /// <summary>Sends a screen button's operation to "Player" and lets the screen switch and its pass run.</summary>
    public void Press(string operation, int frames = 2)
    {
        Player.SendMessage(operation);
        Host.RunFrames(frames);
    }

    public SceneObject Object(string path) => SceneObject.Find(path) ?? throw new InvalidOperationException($"There is no active '{path}'.");

    public void Dispose()
    {
        Session.Dispose();
        ownFolder?.Dispose();
    }
}

namespace Glenhaul;

/// <summary>
/// The main menu's links to the studio's pages, opened in the player's browser; the addresses are the build's
/// <see cref="LinkSettings"/>. The web site pays a bonus the first time it is opened in a run.
/// </summary>
public partial class GuiMain
{
    /// <summary>Coins for the first visit of the web site in a run.</summary>
    public const int WebsiteVisitBonus = 500;

    /// <summary>The web-site bonus has been paid in this run.</summary>
    public bool awardedWebsiteVisit;

    private LinkSettings? links;

    /// <summary>The build's addresses, read once a run.</summary>
    public LinkSettings Links => links ??= LinkSettings.Load();

    /// <summary>The studio's store page.</summary>
    public void MoreGames() => LinkSettings.Open(Links.Store);

    /// <summary>The studio's social page.</summary>
    public void FaceBookButton() => LinkSettings.Open(Links.Social);

    /// <summary>The studio's web site; the first visit in a run adds <see cref="WebsiteVisitBonus"/> coins.</summary>
    public void OpenGamesPage()
    {
        if (!LinkSettings.Open(Links.Website)) return;
        var g = Game;
        if (awardedWebsiteVisit || g is null) return;
        awardedWebsiteVisit = true;
        g.CoinNum += WebsiteVisitBonus;
    }
}

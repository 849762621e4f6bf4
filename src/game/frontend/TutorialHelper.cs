using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The tutorial window's parts: the title and message labels, and the buttons of its two kinds of page. Page 0 asks
/// whether the player is new (start or decline); the later pages only have OK.
/// </summary>
public sealed class TutorialHelper : Component
{
    public const string TitleText = "[57F055]TUTORIAL[-]";

    public SceneObject? ButtonFirst;
    public SceneObject? ButtonOk;
    public SceneObject? ButtonCancel;
    public Label? Title;
    public Label? Message;

    /// <summary>Shows page <paramref name="page"/>: its text, and the buttons that page offers.</summary>
    public void ShowPage(int page)
    {
        if (Title) Title!.Text = TitleText;
        if (Message) Message!.Text = TutorialPages.Text(page);
        bool question = page == 0;
        if (ButtonFirst) ButtonFirst!.SetActive(question);
        if (ButtonCancel) ButtonCancel!.SetActive(question);
        if (ButtonOk) ButtonOk!.SetActive(!question);
    }
}

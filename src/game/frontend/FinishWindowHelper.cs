using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The result window's parts: one, two or three stars, and the three reward labels.</summary>
public sealed class FinishWindowHelper : Component
{
    public SceneObject? OneStar;
    public SceneObject? TwoStar;
    public SceneObject? TreeStar;
    public Label? FullCargoLabel;
    public Label? LostCargoLabel;
    public Label? OwerallLabel;

    /// <summary>
    /// Shows a result: the labels, and the star object of its rating. With no stars all three go: left as they were,
    /// the window would show the three-star row, which is drawn last.
    /// </summary>
    public void Show(LevelResult result)
    {
        if (FullCargoLabel) FullCargoLabel!.Text = result.FullCargoText;
        if (LostCargoLabel) LostCargoLabel!.Text = result.LostCargoText;
        if (OwerallLabel) OwerallLabel!.Text = result.OverallText;
        if (OneStar) OneStar!.SetActive(result.Stars == 1);
        if (TwoStar) TwoStar!.SetActive(result.Stars == 2);
        if (TreeStar) TreeStar!.SetActive(result.Stars == 3);
    }
}

using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The "you've earned coins" window: one label, and a close operation for its button.</summary>
public sealed class EarnMessageWindow : Component
{
    public Label? txtLabel;

    public void SetMessage(string text)
    {
        if (txtLabel != null) txtLabel.Text = text;
    }

    public void OnClose() => SceneObject.SetActive(false);
}

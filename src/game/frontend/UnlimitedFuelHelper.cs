using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The two variants of the unlimited-fuel offer on the menu screens: the normal offer with its buy button, and the
/// "too few coins" one with a way to the coin shop.
/// </summary>
public class UnlimitedFuelHelper : Component
{
    public SceneObject? labelOps, labelNormal, MessageOps, MessageNormal, Buy, BuyCoins;

    /// <summary>The too-few-coins variant.</summary>
    public void OpenOpsWindow() => ShowVariant(ops: true);

    /// <summary>The normal offer.</summary>
    public void CloseOpsWindow() => ShowVariant(ops: false);

    // The mode selector asks for a variant every GUI pass: field by field, no array a frame.
    private void ShowVariant(bool ops)
    {
        SetActive(labelOps, ops);
        SetActive(MessageOps, ops);
        SetActive(BuyCoins, ops);
        SetActive(labelNormal, !ops);
        SetActive(MessageNormal, !ops);
        SetActive(Buy, !ops);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj) obj!.SetActive(active);
    }
}

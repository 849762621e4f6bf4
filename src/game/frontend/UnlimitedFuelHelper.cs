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

    private void ShowVariant(bool ops)
    {
        foreach (var o in new[] { labelOps, MessageOps, BuyCoins })
            if (o) o!.SetActive(ops);
        foreach (var o in new[] { labelNormal, MessageNormal, Buy })
            if (o) o!.SetActive(!ops);
    }
}

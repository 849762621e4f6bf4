using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The two variants of a level-unlock window: the offer with its buy button, and "too few coins" with the coin shop.</summary>
public class UnlockLevelHelper : Component
{
    public SceneObject? MessageOps, MessageNormal, Buy, BuyCoins;

    /// <summary>The too-few-coins variant.</summary>
    public void OpenOpsWindow() => ShowVariant(ops: true);

    /// <summary>The offer.</summary>
    public void CloseOpsWindow() => ShowVariant(ops: false);

    private void ShowVariant(bool ops)
    {
        foreach (var o in new[] { MessageOps, BuyCoins })
            if (o) o!.SetActive(ops);
        foreach (var o in new[] { MessageNormal, Buy })
            if (o) o!.SetActive(!ops);
    }
}

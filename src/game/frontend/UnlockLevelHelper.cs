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
        SetActive(MessageOps, ops);
        SetActive(BuyCoins, ops);
        SetActive(MessageNormal, !ops);
        SetActive(Buy, !ops);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj) obj!.SetActive(active);
    }
}

using System.Globalization;

namespace Velkor.AdManagement;

/// <summary>A network's reward figure as the coins it grants: truncated toward zero; text read in the invariant culture.</summary>
public static class RewardAmount
{
    /// <summary>Truncated toward zero; NaN, infinity and values beyond a 32-bit integer grant nothing (0).</summary>
    public static int Truncate(double amount)
    {
        if (!double.IsFinite(amount)) return 0;
        double t = Math.Truncate(amount);
        return t is > int.MaxValue or < int.MinValue ? 0 : (int)t;
    }

    /// <summary>
    /// Reads a reward amount ("12.9" is 12.9 whatever the player's locale). False, with a reason, for text that is not a
    /// finite number within a 32-bit integer's range once truncated.
    /// </summary>
    public static bool TryParse(string text, out double amount, out string reason)
    {
        amount = 0;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
        {
            reason = $"'{text}' is not a number";
            return false;
        }
        if (!double.IsFinite(value))
        {
            reason = $"'{text}' is not a finite number";
            return false;
        }
        if (Math.Truncate(value) is > int.MaxValue or < int.MinValue)
        {
            reason = $"'{text}' is out of range";
            return false;
        }
        amount = value;
        reason = "";
        return true;
    }
}

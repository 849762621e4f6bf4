using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// The reached levels of a tractor's ladders as the garage and upgrade screens show them, and their pips. A stored
/// level outside its ladder (a record written while the catalogue had a longer ladder) shows as the nearest level of
/// the ladder; the record itself is left as it is.
/// </summary>
public static class UpgradeLevels
{
    public static readonly UpgradeID[] All = { UpgradeID.Health, UpgradeID.Power, UpgradeID.Speed, UpgradeID.Wheel, UpgradeID.Fuel };

    /// <summary>The highest level of a ladder (its length − 1); -1 for an empty ladder.</summary>
    public static int Top(VehicleData data, UpgradeID id) => data.Ladder(id).Count - 1;

    /// <summary>The stored level, within 0 and the top of its ladder.</summary>
    public static int Shown(VehicleData data, SavedVehicle saved, UpgradeID id) =>
        Math.Clamp(saved.GetLevel(id), 0, Math.Max(0, Top(data, id)));

    /// <summary>Says in the log which stored levels lie outside their ladders; called once each time a record is taken up.</summary>
    public static void ReportOutsideLadders(VehicleData data, SavedVehicle saved)
    {
        foreach (var id in All)
        {
            int stored = saved.GetLevel(id), top = Top(data, id);
            if (stored >= 0 && stored <= Math.Max(0, top)) continue;
            Log.Warning($"{data.VehicleID}: the stored {id} level {stored} is outside its ladder of {top + 1} levels; " +
                        $"the screens show level {Shown(data, saved, id)}.");
        }
    }

    /// <summary>The catalogue element a ladder reaches at its shown level, or null for an empty ladder.</summary>
    public static T? Reached<T>(IReadOnlyList<T> ladder, VehicleData data, SavedVehicle saved, UpgradeID id) where T : Upgrade =>
        ladder.Count == 0 ? null : ladder[Shown(data, saved, id)];

    /// <summary>
    /// One pip per level that can be bought (levels 1 to <paramref name="maxLevel"/>), lit up to
    /// <paramref name="currentLevel"/>; pips beyond the ladder are hidden, so a short ladder bought out reads as full.
    /// </summary>
    public static void ShowPips(SceneObject?[] activeItems, SceneObject?[] inactiveItems, int currentLevel, int maxLevel)
    {
        int n = Math.Max(activeItems.Length, inactiveItems.Length);
        for (int i = 0; i < n; i++)
        {
            bool used = i < maxLevel;
            bool lit = i < currentLevel;
            if (i < activeItems.Length && activeItems[i]) activeItems[i]!.SetActive(used && lit);
            if (i < inactiveItems.Length && inactiveItems[i]) inactiveItems[i]!.SetActive(used && !lit);
        }
    }
}

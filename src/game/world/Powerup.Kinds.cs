/*
 * Feeds the kind draw in Start and keeps its outcome readable. Weights supplies the numbers
 * PowerupKinds.Select walks, SetFlag then mirrors the chosen Kind into the bools, and
 * DisplayTemplate is consulted only when a vehicle part collects the power-up.
 */
using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>The power-up's per-kind fields: a display template, a flag (the drawn kind) and a weight each.</summary>
public sealed partial class Powerup
{
    public Template? powerupprefabspeed10, powerupprefabspeed25, powerupprefabspeed50;
    public Template? powerupprefabdistance2x, powerupprefabdistance3x, powerupprefabdistance5x;
    public Template? powerupprefabfarmingtime5, powerupprefabfarmingtime10, powerupprefabfarmingtime25;
    public Template? powerupprefabrefuell;

    /// <summary>
    /// Results, not settings: Start overwrites whatever was set here before the draw.
    /// </summary>
    public bool morespeed10, morespeed25, morespeed50, distance2x, distance3x, distance5x;
    public bool farmingtime5, farmingtime10, farmingtime25, instantrefuel;

    /// <summary>
    /// The draw uses these values, not DefaultWeight in PowerupKinds.Rows; a negative one counts as
    /// 0.
    /// </summary>
    public int morepower10aranyszam = 20, morepower25aranyszam = 10, morepower50aranyszam = 2;
    public int distance2xaranyszam = 20, distance3xaranyszam = 10, distance5xaranyszam = 2;
    public int farmingtime5aranyszam = 20, farmingtime10aranyszam = 10, farmingtime25aranyszam = 1;
    public int instantrefuelaranyszam = 20;

    /// <summary>
    /// Order must match PowerupKind, since Select casts the index to the kind, and it throws if the
    /// count differs from Rows. With the defaults the running totals go 20, 30, 32, so a draw of 31
    /// gives Speed50.
    /// </summary>
    public int[] Weights() => new[]
    {
        morepower10aranyszam, morepower25aranyszam, morepower50aranyszam, distance2xaranyszam, distance3xaranyszam,
        distance5xaranyszam, farmingtime5aranyszam, farmingtime10aranyszam, farmingtime25aranyszam, instantrefuelaranyszam,
    };

    /// <summary>
    /// Writes all the flags, so ForceKind after the draw also clears the earlier kind's flag.
    /// </summary>
    private void SetFlag(PowerupKind kind)
    {
        morespeed10 = kind == PowerupKind.Speed10;
        morespeed25 = kind == PowerupKind.Speed25;
        morespeed50 = kind == PowerupKind.Speed50;
        distance2x = kind == PowerupKind.Distance2x;
        distance3x = kind == PowerupKind.Distance3x;
        distance5x = kind == PowerupKind.Distance5x;
        farmingtime5 = kind == PowerupKind.FarmingTime5;
        farmingtime10 = kind == PowerupKind.FarmingTime10;
        farmingtime25 = kind == PowerupKind.FarmingTime25;
        instantrefuel = kind == PowerupKind.InstantRefuel;
    }

    /// <summary>
    /// InstantRefuel takes the default arm, as would a new kind without its own.
    /// </summary>
    private Template? DisplayTemplate(PowerupKind kind) => kind switch
    {
        PowerupKind.Speed10 => powerupprefabspeed10,
        PowerupKind.Speed25 => powerupprefabspeed25,
        PowerupKind.Speed50 => powerupprefabspeed50,
        PowerupKind.Distance2x => powerupprefabdistance2x,
        PowerupKind.Distance3x => powerupprefabdistance3x,
        PowerupKind.Distance5x => powerupprefabdistance5x,
        PowerupKind.FarmingTime5 => powerupprefabfarmingtime5,
        PowerupKind.FarmingTime10 => powerupprefabfarmingtime10,
        PowerupKind.FarmingTime25 => powerupprefabfarmingtime25,
        _ => powerupprefabrefuell,
    };
}

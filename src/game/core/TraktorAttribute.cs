/*
 * Plain mutable record of one tractor, empty text and zeros until Init or direct assignment fills
 * it.
 */
namespace Glenhaul;

/// <summary>A tractor entry of the game data document.</summary>
public sealed class TraktorAttribute
{
    public string sType = "";
    public int iMaxSpeed;
    public int iMaxFuel;
    public int iMaxPower;
    public int iPrice;
    public int ifogy_alap_per_perc;
    public int ifogy_gaz_per_perc;

    /// <summary>
    /// Overwrites all seven fields, so a repeated call leaves nothing of the earlier entry; the six
    /// int arguments differ only by position, so a swapped pair still compiles.
    /// </summary>
    public void Init(string Type, int MaxSpeed, int MaxFuel, int MaxPower, int Price, int f_alap, int f_gaz)
    {
        sType = Type;
        iMaxSpeed = MaxSpeed;
        iMaxFuel = MaxFuel;
        iMaxPower = MaxPower;
        iPrice = Price;
        ifogy_alap_per_perc = f_alap;
        ifogy_gaz_per_perc = f_gaz;
    }

    public override string ToString() => $"{sType} ({iPrice})";
}

using System.Text.Json.Serialization;

namespace Glenhaul;

public sealed class FuelUpgrade : Upgrade
{
    [JsonInclude, JsonPropertyName("fuel")] private int fuel;
    [JsonInclude, JsonPropertyName("fuelUseIdle")] private int fuelUseIdle;
    [JsonInclude, JsonPropertyName("fuelUseThrottle")] private int fuelUseThrottle;

    public FuelUpgrade() { }

    public FuelUpgrade(int price, int fuel, int fuelUseIdle, int fuelUseThrottle) : base(price)
    {
        this.fuel = fuel;
        this.fuelUseIdle = fuelUseIdle;
        this.fuelUseThrottle = fuelUseThrottle;
    }

    /// <summary>Tank capacity.</summary>
    public int Fuel => fuel;

    /// <summary>Burn per minute while gas is not held.</summary>
    public int FuelUseIdle => fuelUseIdle;

    /// <summary>Burn per minute while gas is held.</summary>
    public int FuelUseThrottle => fuelUseThrottle;
}

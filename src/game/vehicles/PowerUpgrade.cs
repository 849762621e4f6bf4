/*
 * Pairs a price with a motor torque and a separately stored horsepower figure; neither figure is
 * computed from the other.
 */
using System.Text.Json.Serialization;

namespace Glenhaul;

public sealed class PowerUpgrade : Upgrade
{
    [JsonInclude, JsonPropertyName("torque")] private float torque;
    [JsonInclude, JsonPropertyName("displayHorsePower")] private int displayHorsePower;

    /// <summary>
    /// System.Text.Json picks this parameterless constructor, then fills the private JsonInclude
    /// fields.
    /// </summary>
    public PowerUpgrade() { }

    public PowerUpgrade(int price, float torque, int displayHorsePower) : base(price)
    {
        this.torque = torque;
        this.displayHorsePower = displayHorsePower;
    }

    /// <summary>Full-throttle motor torque per rear wheel, newton-metres.</summary>
    public float Torque => torque;

    public int DisplayHorsePower => displayHorsePower;
}

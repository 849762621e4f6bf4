/*
 * Extends a priced ladder level with a stiffness for the wheels' forward grip.
 */
using System.Text.Json.Serialization;

namespace Glenhaul;

public sealed class WheelUpgrade : Upgrade
{
    /// <summary>
    /// Stays 0 when the JSON omits the key.
    /// </summary>
    [JsonInclude, JsonPropertyName("stiffness")] private float stiffness;

    public WheelUpgrade() { }

    public WheelUpgrade(int price, float stiffness) : base(price) => this.stiffness = stiffness;

    /// <summary>Stiffness of the wheels' forward friction curve.</summary>
    public float Stiffness => stiffness;
}

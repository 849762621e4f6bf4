/*
 * Extends a priced ladder level with a top speed, kept in km/h as authored.
 */
using System.Text.Json.Serialization;

namespace Glenhaul;

public sealed class SpeedUpgrade : Upgrade
{
    /// <summary>km/h to m/s.</summary>
    public const float speedConverter = 0.277777f;

    [JsonInclude, JsonPropertyName("maxSpeed")] private float maxSpeed;

    /// <summary>
    /// Deserialization starts here, then fills the private fields by JSON name.
    /// </summary>
    public SpeedUpgrade() { }

    public SpeedUpgrade(int price, float maxSpeed) : base(price) => this.maxSpeed = maxSpeed;

    /// <summary>Top speed in km/h.</summary>
    public float MaxSpeed => maxSpeed;
}

/*
 * Holds one step of a tractor's health ladder; the first step's value is a new record's starting
 * health.
 */
using System.Text.Json.Serialization;

namespace Glenhaul;

public sealed class HealthUpgrade : Upgrade
{
    [JsonInclude, JsonPropertyName("health")] private int health;

    public HealthUpgrade() { }

    public HealthUpgrade(int price, int health) : base(price) => this.health = health;

    /// <summary>Maximum health at this level.</summary>
    public int Health => health;
}

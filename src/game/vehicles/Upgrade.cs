using System.Text.Json.Serialization;

namespace Glenhaul;

/// <summary>One level of an upgrade ladder: what it costs to reach it. Element 0 of a ladder is the base level and is never charged.</summary>
public class Upgrade
{
    [JsonInclude, JsonPropertyName("price")] private int price = 100;

    public Upgrade() { }

    public Upgrade(int price) => this.price = price;

    public int Price => price;
}

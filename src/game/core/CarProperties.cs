using System.Numerics;

namespace Glenhaul;

/// <summary>One trailer of the trailer table: its free form, its coupling point, its coupled model and where it first stood.</summary>
public sealed class CarProperties
{
    /// <summary>The fourteen trailers: free trailer, its coupling point, its coupled model. Row order is the index <see cref="GameMain.LastDestroyObject"/> holds.</summary>
    public static readonly IReadOnlyList<(string Trailer, string Point, string Coupled)> Rows = new[]
    {
        ("Ut01", "vontato_utanfuto_01", "Ut01_b"),
        ("Ut02", "vontato_utanfuto_02", "Ut02_b"),
        ("Ut03", "vontato_utanfuto_03", "Ut03_b"),
        ("Ut04", "vontato_utanfuto_04", "Ut04_b"),
        ("Ut05", "vontato_utanfuto_05", "Ut05_b"),
        ("Ut06_milk", "vontato_utanfuto_06Milk", "Ut06_milk_b"),
        ("Ut06_water", "vontato_utanfuto_06Water", "Ut06_water_b"),
        ("Ut06_gas", "vontato_utanfuto_06Gas", "Ut06_gas_b"),
        ("Ut06_soda", "vontato_utanfuto_06Soda", "Ut06_soda_b"),
        ("Ut08", "vontato_utanfuto_08", "Ut08_b"),
        ("Ut07", "vontato_utanfuto_07", "Ut07_b"),
        ("Ut09", "vontato_utanfuto_09", "Ut09_b"),
        ("Ut10", "vontato_utanfuto_10", "Ut10_b"),
        ("Ut11", "vontato_utanfuto_11", "Ut11_b"),
    };

    /// <summary>Name of the free trailer object, and of its template "prefabs/" + name.</summary>
    public string utanfuto;

    /// <summary>Name of the free trailer's coupling-point trigger, and of the coupled model's child at the same point.</summary>
    public string utanfuto_join;

    /// <summary>Template name of the coupled model.</summary>
    public string JoinedCar;

    public Vector3 initialPos;
    public Quaternion initialRot;

    public CarProperties(string utanfuto, string utanfuto_join, string JoinedCar, Vector3 initialPos, Quaternion initialRot)
    {
        this.utanfuto = utanfuto;
        this.utanfuto_join = utanfuto_join;
        this.JoinedCar = JoinedCar;
        this.initialPos = initialPos;
        this.initialRot = initialRot;
    }

    public override string ToString() => $"{utanfuto} ({utanfuto_join}, {JoinedCar}) at {initialPos}";
}

namespace Glenhaul.Tests;

public class TrailerTableTests
{
    /// <summary>The set-up order is drawn from the table by row; a slip in the row list would swap two trailers.</summary>
    [Fact]
    public void A_scenario_set_up_goes_through_the_table_s_trailers_in_its_own_order()
    {
        Assert.Equal(
            new[] { "Ut01", "Ut02", "Ut03", "Ut04", "Ut05", "Ut08", "Ut06_gas", "Ut06_milk", "Ut06_water", "Ut06_soda", "Ut07", "Ut09", "Ut10", "Ut11" },
            new LevelDescriptor().potkocsiNames);
        Assert.Equal(CarProperties.Rows.Select(r => r.Trailer).Order(), LevelDescriptor.TrailerNames.Order());
    }
}

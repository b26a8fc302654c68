/*
 * Checks the rounding of the test upgrade formula and the state of the equipment list in a new
 * save.
 */
using Clearfield.Frame.Models;
using Clearfield.Players;
using Clearfield.Players.Equipment;

namespace Clearfield.Tests.Players;

public sealed class EquipmentDirectoryTests
{
    [Theory]
    [InlineData(1, 1, 1, false, 2)]
    [InlineData(1, 1, 0.3333, false, 0.67)]
    [InlineData(1, 1, 0.3333, true, 0)]
    [InlineData(2, 0.5, 1.1, true, 2)]
    public void Test_formula_ignores_the_level(double v1, double v2, double v3, bool notFloating, double expected)
    {
        // The expected values fit (v1 + v2) * v3, rounded to two decimals, or down to a whole
        // number when notFloating is set: 2.5 * 1.1 = 2.75 gives 2.
        var formula = new TestUpgradeFormula { V1 = v1, V2 = v2, V3 = v3 };
        Assert.Equal(expected, formula.Calculate(1, notFloating));
        Assert.Equal(expected, formula.Calculate(7, notFloating));
    }

    [Fact]
    public void A_fresh_save_holds_an_empty_equipment_list()
    {
        using var h = new PlayerHarness();
        using var service = new EquipmentService(h.DataService);
        Assert.Empty(service.Model.Models);
        Assert.False(service.Model.GetModel(new ScriptableEquipmentModel().EquipmentGuid, out _));
        // The pattern is a Guid in its "N" format: 32 lowercase hex digits without dashes.
        Assert.Matches("^[0-9a-f]{32}$", new ScriptableEquipmentModel().EquipmentGuid);
    }
}

/*
 * Fills the decoration and break room stats panels from items built in place and compares the
 * texts of the rows they produce. Row templates come from StatsRows, and a figure of zero is
 * expected to leave no row at all.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Shop;

/// <summary>The value rows of the shop's description panel.</summary>
public sealed class ShopStatsTests : UiTest
{
    /// <summary>
    /// The multiplier is a bonus on top of one, so 0.05 shows as x1.05. Comfort is rounded to a
    /// whole number: 3.6 gives 4, while the half in 2.5 goes down to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, new[] { "x1.5" })]
    [InlineData(2.5f, 0, new[] { "2" })]
    [InlineData(3.6f, 0.2f, new[] { "4", "x1.2" })]
    [InlineData(0, 0.05f, new[] { "x1.05" })]
    [InlineData(0, 0, new string[0])]
    public void A_decoration_shows_its_comfort_rounded_and_its_multiplier(
        float comfort,
        float multiplier,
        string[] shown
    )
    {
        var stats = Box(Canvas)
            .SceneObject.AddComponent(new DecorationShopStats { rowTemplate = StatsRows.Decoration });

        stats.SetDecorationData(new DecorationItem { comfort = comfort, comfortMultiplier = multiplier });

        Assert.Equal(shown, stats.Rows.Select(row => row.Value));
    }

    [Fact]
    public void A_break_room_item_shows_only_the_figures_it_has()
    {
        var stats = Box(Canvas)
            .SceneObject.AddComponent(new RelaxationShopStats { rowTemplate = StatsRows.Relaxation });

        // The daily rate of zero must add no row, leaving just the buffer size.
        stats.SetRelaxationItem(new SnackMachine { bufferSize = 4, generationRatePerDay = 0 });

        Assert.Equal(["4"], stats.Rows.Select(row => row.Value));
    }
}

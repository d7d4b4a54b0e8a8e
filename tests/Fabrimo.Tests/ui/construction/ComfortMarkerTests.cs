/*
 * Checks how a comfort marker words its value and when it offers an explanation, on a marker that
 * is built and stepped once before each call.
 */
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Construction;

public sealed class ComfortMarkerTests : EngineTest
{
    /// <summary>
    /// With no points to add, the factor itself is shown. Otherwise the text is the world value
    /// times the factor, signed: 2 * 1 gives "+2", 4 * 2 gives "+8" and -3 * 1 gives "-3".
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.5f, "x1.5")]
    [InlineData(0f, 0f, 1.2f, "x1.2")]
    [InlineData(4f, 2f, 1f, "+2")]
    [InlineData(4f, 4f, 2f, "+8")]
    [InlineData(-3f, -3f, 1f, "-3")]
    public void The_marker_shows_a_factor_an_addition_or_a_reduction(
        float comfort,
        float world,
        float factor,
        string shown
    )
    {
        var marker = Marker(out _);
        marker.SetWorldComfort(comfort, world, factor);
        Assert.Equal(shown, marker.valueText!.Text);
    }

    [Fact]
    public void Only_a_value_the_room_has_reduced_offers_the_tooltip()
    {
        var marker = Marker(out var tooltip);
        marker.SetWorldComfort(4, 2, 1);
        Assert.True(tooltip.Enabled);
        Assert.Contains("(4 to 2)", tooltip.Text!.ToString());

        // The same marker is used again with equal values, so the tooltip has to be switched off,
        // not just left unset.
        marker.SetWorldComfort(4, 4, 1);
        Assert.False(tooltip.Enabled);
    }

    private ComfortValueContext Marker(out TooltipController tooltip)
    {
        var holder = RectTransform.Create("Marker").SceneObject;
        var text = RectTransform
            .Create("Value", holder.Transform)
            .SceneObject.AddComponent(new Game.Localisation.GlobalizedText());
        tooltip = holder.AddComponent(new TooltipController());
        var marker = holder.AddComponent(new ComfortValueContext { valueText = text, tooltip = tooltip });
        Stage.Step();
        return marker;
    }
}

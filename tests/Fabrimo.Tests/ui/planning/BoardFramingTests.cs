using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI.Planning;

public sealed class BoardFramingTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void The_side_bar_and_the_figures_take_their_edges_and_a_cover_over_everything_gives_the_board_the_screen()
    {
        Rect[] panels = [new(16, 16, 320, 688), new(952, 8, 312, 696), default];
        Assert.Equal(new Rect(336, 0, 616, 720), BoardFraming.FreeArea(Screen, panels));
        Assert.Equal(new Rect(0, 0, 1280, 632), BoardFraming.FreeArea(Screen, [new Rect(400, 632, 480, 88)]));
        Assert.Equal(new Rect(0, 0, 1280, 720), BoardFraming.FreeArea(Screen, [new Rect(0, 0, 1200, 720)]));
    }

    [Fact]
    public void A_rectangle_fits_the_free_area_by_its_tighter_side_and_is_centred_in_it()
    {
        var free = new Rect(336, 0, 616, 720);
        // 616 pixels across show 616 / 720 of the height's two sizes: a plan 20 wide needs a size of 20 * 720 / 1232.
        Assert.Equal(20 * 720 / 1232f, BoardFraming.SizeToFit(new Rect(0, 0, 20, 2), free, 720), 3);
        Assert.Equal(6, BoardFraming.SizeToFit(new Rect(0, 0, 1, 12), free, 720), 3);
        // The free area's middle lies 4 pixels right of the screen's; at size 9 a pixel is 2 * 9 / 720 units.
        Assert.Equal(new Vector2(4 * 18 / 720f, 0), BoardFraming.FreeCentreOffset(free, Screen, 9));
    }

    [Theory]
    [InlineData(0, 2, 8, 5, 3, 7)] // narrow content between 2 and 8 in a free area of 10: the middle from 3 to 7
    [InlineData(9, 2, 8, 5, 3, 7)]
    [InlineData(0, 0, 30, 5, 5, 25)] // wide content: the free area stays over it
    [InlineData(40, 0, 30, 5, 25, 25)]
    public void The_free_area_keeps_narrow_content_inside_and_stays_over_wide_content(
        float centre,
        float low,
        float high,
        float half,
        float least,
        float most
    )
    {
        var kept = BoardFraming.KeepCentre(centre, low, high, half);
        Assert.InRange(kept, least, most);
        Assert.Equal(Math.Clamp(centre, least, most), kept);
    }

    public static TheoryData<Rect, Rect> MenuPlaces =>
        new()
        {
            // Room on the right: beside it there, tops level.
            { new Rect(300, 300, 120, 100), new Rect(436, 100, 300, 300) },
            // None on the right: on the left.
            { new Rect(1100, 300, 120, 100), new Rect(784, 100, 300, 300) },
            // At the top or near the bottom: pushed down or up to stay on it.
            { new Rect(300, 680, 120, 60), new Rect(436, 420, 300, 300) },
            { new Rect(300, 10, 120, 60), new Rect(436, 0, 300, 300) },
            // Room on neither side: the side with more, still on the screen.
            { new Rect(300, 300, 800, 100), new Rect(0, 100, 300, 300) },
        };

    [Theory]
    [MemberData(nameof(MenuPlaces))]
    public void A_menu_stands_beside_its_card_on_the_screen(Rect card, Rect expected)
    {
        var screen = new Rect(0, 0, 1280, 720);
        var menu = MenuPlacement.Beside(card, new Vector2(300, 300), screen, 16);
        Assert.Equal(expected, menu);
        Assert.True(screen.Contains(menu));
    }
}

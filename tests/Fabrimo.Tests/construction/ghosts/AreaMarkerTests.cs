/*
 * Checks the area marker that frames a rectangle in the building mode, first as bare geometry and
 * then in a running factory. A bare marker needs no level: SetBasePosition locks the base corner,
 * after which UpdatePosition moves the target corner, while before that it moves the base. The
 * later tests boot a factory first, because the marker they use comes from the level's room
 * manager and brings its panel, edges and corner handles along. They step the stage between
 * changing the marker or its panel and measuring what is drawn.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using static Fabrimo.Tests.Construction.Ghosts.GhostFixture;
using Extent = Fabrimo.Game.Logistics.QVZoneGhost.ExtentDirection;

namespace Fabrimo.Tests.Construction.Ghosts;

public sealed class AreaMarkerTests : EngineTest
{
    [Theory]
    // Locked at (10, 10): only the shorter side is held, and below three cells it collapses to a line.
    [InlineData(20, 11, 20, 10)]
    [InlineData(20, 13, 20, 13)]
    [InlineData(12, 12, 10, 12)]
    [InlineData(11, 30, 10, 30)]
    [InlineData(4, 6, 4, 6)]
    public void A_locked_marker_holds_only_its_shorter_side_to_the_interior_limits(int px, int py, int tx, int ty)
    {
        // Offsets from the base decide each row: (10, 1) loses its height, (10, 3) keeps it, and
        // (11, 30) loses a width of one. In the (2, 2) tie x is the side that collapses, and (-6,
        // -4) stays whole because the limits go by distance, not by sign.
        var marker = new AreaMarker();
        marker.SetBasePosition(new GridPosition(10, 10));

        marker.UpdatePosition(new GridPosition(px, py));

        Assert.Equal(new GridPosition(tx, ty), marker.TargetCornerPosition);
        Assert.Equal(new GridPosition(10, 10), marker.BaseCornerPosition);
    }

    [Fact]
    public void An_unlocked_marker_moves_its_base_and_the_largest_interior_caps_the_short_side()
    {
        var marker = new AreaMarker { maximumInteriorDimension = 5 };
        // No base has been set yet, so this call carries the base corner itself to (3, 4).
        marker.UpdatePosition(new GridPosition(3, 4));
        Assert.Equal(new GridPosition(3, 4), marker.BaseCornerPosition);

        marker.SetBasePosition(new GridPosition(10, 10));
        // The pointer asks for 20 by 9. The shorter side is cut to 5, which puts the target row at
        // 10 + 5 = 15, while the longer side keeps its 20 although that is far above the maximum.
        marker.UpdatePosition(new GridPosition(30, 19));
        Assert.Equal(new GridPosition(30, 15), marker.TargetCornerPosition);
        // Width and height are differences between the corners, so columns 10 to 30 give 20, not
        // the 21 cells they span.
        Assert.Equal(
            (new GridPosition(10, 10), new GridPosition(30, 15), 20, 5),
            (marker.Position, marker.Target, marker.Width, marker.Height)
        );
    }

    [Fact]
    public void Shoulder_steps_move_the_base_corner_and_never_below_two()
    {
        var marker = new AreaMarker();
        marker.SetBasePosition(new GridPosition(2, 0));

        // A step is one cell and its result is held at two or more: x would go from 2 to 1 and
        // stays 2, while y goes from 0 to 1 and is lifted to 2. The later step from 2 to 3 shows
        // that x is not stuck there.
        marker.DecreaseSize(Extent.Horizontal);
        marker.IncreaseSize(Extent.Vertical);

        Assert.Equal(new GridPosition(2, 2), marker.BaseCornerPosition);
        marker.IncreaseSize(Extent.Horizontal);
        Assert.Equal(new GridPosition(3, 2), marker.BaseCornerPosition);
    }

    [Theory]
    [InlineData(0, 0, 0, 1, false, true)]
    [InlineData(0.5f, 0, 0, 1, false, true)]
    [InlineData(3, 0, 0, 6, true, false)]
    [InlineData(0, 2.5f, 0.4f, 4.6f, false, false)]
    [InlineData(0.6f, 0, 0.2f, 1, true, true)]
    public void An_edge_bar_counts_cells_along_its_longer_axis_and_hides_at_one(
        float dx,
        float dz,
        float shorten,
        float length,
        bool alongX,
        bool hidden
    )
    {
        // The expected lengths are twice the longer distance less the shortening, and at least
        // one: 2 * 2.5 - 0.4 = 4.6, and 2 * 0.6 - 0.2 = 1. A dx of 0.5 does not yet count as
        // running along x, 0.6 does.
        var measured = AreaMarker.EdgeLength(dx, dz, shorten, out var x);
        Assert.Equal(length, measured, 4);
        Assert.Equal(alongX, x);
        Assert.Equal(hidden, AreaMarker.IsUnitLength(measured));
    }

    [Fact]
    public void In_the_factory_the_marker_stays_on_the_grid_and_recolours_only_on_a_change()
    {
        Booted.IntoFactory(Stage);
        var marker = RoomFixture.Manager.CreateConstructionMarker()!;
        Stage.Step();
        marker.SetBasePosition(new GridPosition(Floor.Width - 12, 20));
        marker.UpdatePosition(new GridPosition(Floor.Width - 6, 26));
        Stage.Step();

        // The drag handle is dragged six cells further right than the grid allows.
        marker.SetCachedPointerPosition(new GridPosition(Floor.Width - 9, 23));
        // The move is measured from the cached pointer, so it asks for 12 columns to the right,
        // which would carry the target from Width - 6 to Width + 6.
        marker.DragArea(new GridPosition(Floor.Width + 3, 23));
        Assert.Equal(Floor.Width - 1, marker.Target.x);
        // The width is still 6, so the limit shifts the rectangle as a whole instead of squeezing
        // it against the border.
        Assert.Equal(6, marker.Width);

        // A corner handle dragged off the grid stops on its last row.
        marker.SetCachedPointerPosition(marker.TargetCornerPosition);
        // Only the target corner is meant to move here. The offset from the cached corner is (5,
        // 4): x is already on the last column and stays, y goes from 26 to 30.
        marker.MoveAreaMarker(false, false, new GridPosition(Floor.Width + 4, 30));
        Assert.Equal(new GridPosition(Floor.Width - 1, 30), marker.TargetCornerPosition);

        Assert.True(marker.IsValid);
        // The setter passes the value on to the panel's accept button and to every edge of the
        // frame.
        marker.IsValid = false;
        Assert.False(marker.Panel!.IsFinalizeEnabled);
        Assert.All(marker.EdgeObjects, edge => Assert.False(edge!.IsValid));
        // Setting the same value again touches neither the handles nor the button.
        marker.Panel.SetFinalizeEnabled(true);
        // The button was switched on past the marker, so a setter that did its work again would
        // show by switching it off.
        marker.IsValid = false;
        Assert.True(marker.Panel.IsFinalizeEnabled);
        Stage.Step();
        Assert.Equal(
            Floor.GridToWorldPosition(marker.TargetCornerPosition),
            marker.TargetCornerObject!.Transform.Position
        );
        Assert.True(marker.DeltaCornerObjects[0]!.SceneObject.ActiveSelf);

        // Without a locked base there is no rectangle to stretch, so the target handle goes and
        // the base handle stays.
        marker.ReleaseBasePosition();
        Assert.False(marker.TargetCornerObject.SceneObject.ActiveSelf);
        Assert.True(marker.BaseCornerObject!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_building_mode_unlock_opens_the_mode_in_a_level_and_does_nothing_outside_one()
    {
        // No level is in play yet; the call passes if it simply returns.
        new ConstructionModeUnlock().OnUnlock();

        Booted.IntoFactory(Stage);
        var level = Level.Get<LevelManager>();
        // Switched off first, so that the feature can only be on at the end because of the unlock.
        level.SetFeatureEnabled(OptionalFeature.BuildingMode, false);
        RoomFixture.Manager.Unlock.OnUnlock();
        Assert.True(level.IsFeatureEnabled(OptionalFeature.BuildingMode));
    }

    [Fact]
    public void The_markers_panel_holds_its_buttons_whole_at_full_height_with_their_labels_inside()
    {
        Booted.IntoFactory(Stage);
        var marker = RoomFixture.Manager.CreateConstructionMarker()!;
        marker.SetBasePosition(new GridPosition(20, 20));
        marker.UpdatePosition(new GridPosition(26, 26));
        var panel = Assert.IsType<ConstructionPlacementUI>(marker.Panel);
        panel.Show();
        panel.ShowTouchUI();
        Stage.Step(2);

        // Half a unit of slack keeps rounding in the layout from failing the containment checks.
        var card = ((RectTransform)panel.card!.Transform).ScreenRect.Grown(0.5f);
        // Screen rectangles include the scale of the canvas root, so the minimum of 48 has to be
        // scaled too: at 1.5 a button must measure 72.
        var scale = ScreenCanvas.Above(panel.card.Transform)!.Root!.Transform.LocalScale.Y;
        foreach (var button in new[] { panel.buttonCancel!, panel.buttonAccept! })
        {
            var area = ((RectTransform)button.Transform).ScreenRect;
            var label = button.GetComponentInChildren<TextLabel>()!;
            Assert.True(area.Height >= 48 * scale, $"{area} is a button of 48 or more at {scale}");
            Assert.True(card.Contains(area), $"{card} holds {area}");
            Assert.True(
                area.Grown(0.5f).Contains(((RectTransform)label.Transform).ScreenRect),
                $"{area} holds its label"
            );
            Assert.False(label.Overflows);
        }
    }

    [Fact]
    public void Near_the_open_receipt_the_markers_panel_stands_left_of_it_and_centred_again_away_from_it()
    {
        Booted.IntoFactory(Stage);
        var marker = RoomFixture.Manager.CreateConstructionMarker()!;
        var panel = Assert.IsType<ConstructionPlacementUI>(marker.Panel);
        panel.Show();
        panel.ShowTouchUI();
        var receipt = Fabrimo.Game.UI.QVMainGameUI.Instance!.ReceiptUI!;
        receipt.Show();
        Stage.Step(2);
        // The area is read only after the receipt has been shown and the stage stepped, since it
        // may be null.
        var covered = receipt.ShownArea!.Value;

        var holder = (RectTransform)panel.follower!.Transform;
        // The follower would pull the holder back to the marker, so it is off while the test
        // places the holder by hand.
        panel.follower.Enabled = false;
        // The first place lies 10 inside the receipt's left edge, where the card has to give way
        // and so is no longer centred on x. The second, at 0.3 of the screen's width, is free, and
        // there the card must be centred to within one unit.
        foreach (var (x, clear) in new[] { (covered.X + 10, false), (Screen.Size.X * 0.3f, true) })
        {
            holder.Position = holder.Position with { X = x, Y = covered.Center.Y + 60 };
            panel.KeepClearOfReceipt();
            Stage.Step();
            var card = ((RectTransform)panel.card!.Transform).ScreenRect;
            Assert.False(card.Overlaps(covered), $"{card} leaves the receipt {covered} free");
            Assert.True(card.X >= -0.5f, $"{card} stays on the screen");
            Assert.Equal(clear, Math.Abs(card.Center.X - x) < 1);
        }
    }
}

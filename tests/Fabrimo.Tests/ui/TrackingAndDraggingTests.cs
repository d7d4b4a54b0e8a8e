/*
 * Tests two interface components on the staged frame loop: a flourish that scales and fades an
 * image, and a list entry that can be dragged past its neighbours. The flourish gets its private
 * fields by reflection before it joins the scene, then runs frame by frame. The drag test needs
 * one step first, because the entries have no settled rectangles until the column has laid them
 * out. After that it calls the drag handler directly with one reused pointer event.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class TrackingAndDraggingTests : UiTest
{
    [Fact]
    public void A_tracking_flourish_shrinks_into_place_and_restarts_when_run_again()
    {
        var group = new CanvasGroup();
        var image = new Image();
        var effect = new TrackingStartEffect();
        var box = Box(Canvas, group, image);
        Set(effect, "trackingImage", image);
        Set(effect, "trackingImageCanvasGroup", group);
        box.SceneObject.AddComponent(effect);

        effect.RunEffect(0.25f);
        Assert.Equal((5f, 0f), (effect.Scale, effect.Alpha));
        Stage.Run(0.5f);
        Assert.True(effect.Scale < 5 && effect.Alpha > 0);

        effect.RunEffect(0);
        Assert.Equal((5f, 0f), (effect.Scale, effect.Alpha));
        Stage.Run(3);
        Assert.Equal(1, effect.Scale, 2);
        // Alpha is 0 at both ends of the run, so only the check in mid-run sees the image showing.
        Assert.Equal(0, effect.Alpha, 2);
    }

    [Fact]
    public void Dragging_an_entry_swaps_one_neighbour_an_event_and_leaving_the_band_drops_it()
    {
        var list = Box(Canvas, new ColumnLayout { Spacing = 10 });
        // A list hangs from its top, which is where the band of dragging starts.
        list.Pin(new Vector2(0.5f, 1));
        list.Size = new Vector2(200, 200);
        var entries = Enumerable
            .Range(0, 3)
            .Select(i => Box(list, new LayoutElement { PreferredHeight = 50 }))
            .ToList();
        for (int i = 0; i < 3; i++)
            entries[i].SceneObject.Name = $"Entry {i}";
        var drag = new Draggable();
        entries[2].SceneObject.AddComponent(drag);
        int ended = 0;
        drag.OnDragEnded += _ => ended++;
        Stage.Step();

        var grab = entries[2].ScreenRect.Center;
        var pointer = new PointerEvent(0) { Position = grab };
        drag.OnDrag(pointer);
        // Entries are 50 high with gaps of 10, so this point lies 125 above the grab, past both
        // neighbours. The first event still moves the entry only from index 2 to 1.
        pointer.Position = entries[0].ScreenRect.Center + new Vector2(0, 5);
        drag.OnDrag(pointer);
        Assert.Equal(1, entries[2].SiblingIndex);
        // The same position sent again makes the second swap, from 1 to 0.
        drag.OnDrag(pointer);
        Assert.Equal(0, entries[2].SiblingIndex);

        // Going 40 above the top edge ends the drag without a release event.
        pointer.Position = new Vector2(grab.X, list.ScreenRect.YMax + 40);
        drag.OnDrag(pointer);
        Assert.Equal(1, ended);
        Assert.False(drag.IsDragging);
        Stage.Step();
        Assert.Equal(entries[0].ScreenRect.X, entries[2].ScreenRect.X);
    }

    private static void Set(object target, string field, object value) =>
        target
            .GetType()
            .GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(target, value);
}

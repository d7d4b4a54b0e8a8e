/*
 * Lays one panel over another and checks that the upper one, on a canvas of its own, is hit only
 * while it carries an enabled raycaster.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class RaycasterTests : UiTest
{
    [Fact]
    public void A_lifted_canvas_takes_the_pointer_only_while_its_raycaster_is_on()
    {
        var under = Box(Canvas, new Panel());
        var lifted = Box(Canvas, new Panel());
        // Sorting puts this panel on top, but with CatchesPointer off the ray passes through to
        // the one beneath.
        lifted.SceneObject.AddComponent(
            new ScreenCanvas
            {
                OverrideSorting = true,
                SortingOrder = 20000,
                CatchesPointer = false,
            }
        );
        var centre = new Vector2(200, 150);
        Stage.Step();
        Assert.Same(under.SceneObject, EventRouter.Raycast(centre).Target);

        var raycaster = lifted.SceneObject.AddComponent(new QVGraphicRaycaster());
        Assert.Same(lifted.SceneObject, EventRouter.Raycast(centre).Target);

        raycaster.Enabled = false;
        Assert.Same(under.SceneObject, EventRouter.Raycast(centre).Target);
        raycaster.Enabled = true;
        // Enabled again beforehand, so the last check shows the effect of the removal alone.
        raycaster.DestroyComponent();
        Stage.Step();
        Assert.Same(under.SceneObject, EventRouter.Raycast(centre).Target);
    }
}

/*
 * Checks where a radial menu puts its items after opening and that they return to the centre on
 * closing, comparing positions within a small tolerance.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.UI;

public sealed class RadialMenuTests : UiTest
{
    [Fact]
    public void Items_fan_from_the_left_over_the_top_to_the_right_and_fold_back_when_closed()
    {
        var items = Enumerable.Range(0, 3).Select(_ => (SceneObject?)Box(Canvas).SceneObject).ToArray();
        var menu = Box(Canvas)
            .SceneObject.AddComponent(
                new RadialContextMenu
                {
                    items = [items[0], null, items[1], items[2]],
                    inMovement = Curve.Linear((0, 0), (1, 1)),
                }
            );
        // The curve ends at time 1, so 1.1 seconds finish the movement. Three items on a radius of
        // 50 stand 60 degrees apart, at 180, 120 and 60; the second is at 50 * cos 120 = -25. The
        // null entry takes no place.
        Stage.Run(1.1f);
        var placed = items.Select(item => item!.Transform.LocalPosition).ToArray();
        Assert.Equal(new Vector3(-50, 0, 0), placed[0], new Near());
        Assert.Equal(new Vector3(-25, 43.3f, 0), placed[1], new Near());
        Assert.Equal(new Vector3(25, 43.3f, 0), placed[2], new Near());

        menu.Close();
        Assert.False(menu.ReadyToClose);
        Stage.Run(1.1f);
        Assert.True(menu.ReadyToClose);
        Assert.Equal(Vector3.Zero, items[0]!.Transform.LocalPosition, new Near());
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.1f;

        /// <summary>
        /// Near points can differ in every digit, so they all share one hash to agree with Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

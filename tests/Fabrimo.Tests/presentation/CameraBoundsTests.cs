/*
 * Pushes the world camera of a booted factory far out in several directions, by drag and by forced
 * flight, and checks that it stays over the owned land plus a margin. It then sends the camera
 * home and compares the result with the framing computed for the workshop's corners. The intro has
 * to be over before the first push, because it drives the camera itself.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.Presentation;

/// <summary>The world camera of a new factory: kept over the owned land and its neighbours' edge, and brought home.</summary>
public sealed class CameraBoundsTests : EngineTest
{
    [Fact]
    public void No_drag_or_flight_takes_the_view_past_the_lands_edge_and_home_brings_it_back_over_the_workshop()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        var owned = Level.Get<AreaManager>().OwnedAreas;
        var (x0, x1) = (owned.Min(area => area.Rect.X), owned.Max(area => area.Rect.X + area.Rect.Width));
        var (z0, z1) = (owned.Min(area => area.Rect.Y), owned.Max(area => area.Rect.Y + area.Rect.Height));
        // The extra 0.01 absorbs rounding at the very edge.
        var margin = PlayerNavigation.LandMargin + 0.01f;

        foreach (var far in new[] { new Vector2(-900, 40), new Vector2(500, -500), new Vector2(300, 900) })
        {
            navigation.DragBy(far);
            // Read before a frame passes, so the drag itself must clamp; the flight gets two
            // seconds to arrive.
            var dragged = navigation.CachedTransform.Position;
            navigation.SendToPositionForcedMovement(new Vector3(far.X, 0, far.Y) * 3, null);
            Stage.Run(2);
            foreach (var at in new[] { dragged, navigation.CachedTransform.Position })
            {
                Assert.InRange(at.X, x0 - margin, x1 + margin);
                Assert.InRange(at.Z, z0 - margin, z1 + margin);
            }
        }

        // Frame returns the position and zoom to expect, without GoHome having been called yet.
        var (home, zoom) = navigation.Frame(CameraIntro.WorkshopCorners());
        navigation.GoHome();
        Stage.Run(3);
        Assert.Equal(home.X, navigation.CachedTransform.Position.X, 0.5f);
        Assert.Equal(home.Z, navigation.CachedTransform.Position.Z, 0.5f);
        Assert.Equal(zoom, navigation.ZoomLevel, 0.05f);
    }
}

/*
 * Shows or hides a corner's two arrows to match a direction; the dragging itself comes from
 * MarkerHandle.
 */
namespace Fabrimo.Game.Construction;

/// <summary>A corner handle of an area marker, with arrows that show which way it can be pulled.</summary>
public sealed class AreaMarkerCorner : MarkerHandle
{
    public enum IndicatorDirection
    {
        Both = 0,
        Forward = 1,
        Sideward = 2,
    }

    [Authored]
    public SceneObject? indicatorForward;

    [Authored]
    public SceneObject? indicatorSideward;

    /// <summary>
    /// Each case sets both arrows, so no reset is needed between directions; a value outside the
    /// enum matches no case and leaves them as they were.
    /// </summary>
    public void SetIndicatorDirection(IndicatorDirection direction)
    {
        switch (direction)
        {
            case IndicatorDirection.Both:
                Show(true, true);
                break;
            case IndicatorDirection.Forward:
                Show(true, false);
                break;
            case IndicatorDirection.Sideward:
                Show(false, true);
                break;
        }
    }

    private void Show(bool forward, bool sideward)
    {
        // A null from IfAlive skips only this arrow.
        indicatorForward.IfAlive()?.SetActive(forward);
        indicatorSideward.IfAlive()?.SetActive(sideward);
    }
}

/*
 * Compares its size with the last one on each late frame, and on a difference rebuilds the groups
 * before it raises DimensionChangeEvent.
 */
namespace Fabrimo.Game.UI;

/// <summary>Lays its groups out again whenever its own size changes, and its column every frame.</summary>
public sealed class QVForceAlignmentGroupUpdate : Component
{
    [Authored]
    private LayoutGroup[] layoutgroups = [];

    [Authored]
    private Callback DimensionChangeEvent = new();

    [Authored]
    private ColumnLayout? verticalLayoutGroup;

    /// <summary>
    /// Starts at zero, so the first late frame with a size counts as a change.
    /// </summary>
    private Vector2 lastSize;

    protected override void OnLateFrame()
    {
        var size = ((RectTransform)Transform).Size;
        if (size != lastSize)
        {
            lastSize = size;
            foreach (var group in layoutgroups)
                Rebuild(group);
            DimensionChangeEvent.Invoke();
        }
        if (verticalLayoutGroup is not null)
            Rebuild(verticalLayoutGroup);
    }

    private static void Rebuild(LayoutGroup group)
    {
        // Switching it off and on makes the group lay out again.
        group.Enabled = false;
        group.Enabled = true;
    }
}

using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// Shows a list's scrollbar only while its rows are more than fit: a handle that fills its whole track tells nothing
/// and looks like a list that has lost its rows.
/// </summary>
public sealed class ScrollbarWhenNeeded : VantelBehaviour
{
    // The view reports a size a hair under one for content that fits exactly.
    private const float Whole = 0.999f;

    [Authored]
    public Scrollbar? bar;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!bar.IsAlive())
            return;
        var needed = bar.Size < Whole;
        if (bar.SceneObject.ActiveSelf != needed)
            bar.SceneObject.SetActive(needed);
    }
}

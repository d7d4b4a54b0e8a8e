using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>Gives its canvas the level's camera of one mode, the workshop's or the planning board's.</summary>
public sealed class CanvasSetRenderCamera : VantelBehaviour
{
    [Authored]
    private ViewMode cameraMode = ViewMode.Live;

    protected override void Initialize()
    {
        if (GetComponent<ScreenCanvas>() is { } canvas)
            canvas.Camera = Level.Get<LevelManager>().ModeSwitch?.GetCamera(cameraMode);
    }
}

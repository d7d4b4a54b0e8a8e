using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Keeps its rectangle as large as the screen, whatever scale it is drawn at.</summary>
public sealed class ScreenSizeFitter : VantelBehaviour
{
    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var rect = (RectTransform)Transform;
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (rect.SizeDelta == screen)
            return;
        var scale = Transform.WorldScale;
        rect.SetSize(Axis.Horizontal, Screen.Width / scale.X);
        rect.SetSize(Axis.Vertical, Screen.Height / scale.Y);
    }
}

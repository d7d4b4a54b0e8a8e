/*
 * Supplies the framing choices that IconScene reads when it draws an icon: SetupCamera picks the
 * camera, then aims it by CalculateBounds and Offset. IconSettings holds authored values, while
 * IconSettingsDefault wraps a bare object with fixed ones.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>How the icon of the template it sits on is rendered.</summary>
public sealed class IconSettings : VantelBehaviour, IIconSettings
{
    [Authored]
    private IconManager.IconCamera iconCamera = IconManager.IconCamera.Default;

    [Authored]
    private Sprite? overrideIcon;

    /// <summary>
    /// When false, the camera aims at the world origin instead of the centre of the visual bounds.
    /// </summary>
    [Authored]
    private bool calculateBounds = true;

    /// <summary>
    /// Added to the aim point in world axes, so a positive Y makes the thing sit lower in its icon.
    /// </summary>
    [Authored]
    private Vector3 offset;

    /// <summary>
    /// Null once the component is gone, which makes Render stop before it draws.
    /// </summary>
    public SceneObject? gameObject => this.IsAlive() ? SceneObject : null;

    public IconManager.IconCamera IconCamera
    {
        get => iconCamera;
        set => iconCamera = value;
    }

    public Sprite? OverrideIcon
    {
        get => overrideIcon;
        set => overrideIcon = value;
    }

    public bool CalculateBounds
    {
        get => calculateBounds;
        set => calculateBounds = value;
    }

    public Vector3 Offset
    {
        get => offset;
        set => offset = value;
    }
}

/// <summary>The settings of an object that carries none: it shows the error icon.</summary>
public sealed class IconSettingsDefault(SceneObject sceneObject) : IIconSettings
{
    public SceneObject? gameObject => sceneObject;
    public IconManager.IconCamera IconCamera => IconManager.IconCamera.Default;
    public Sprite? OverrideIcon => ResourceManager.GetErrorIcon();
    public bool CalculateBounds => true;
    public Vector3 Offset => Vector3.Zero;
}

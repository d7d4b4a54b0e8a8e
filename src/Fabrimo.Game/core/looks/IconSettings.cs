/*
 * Holds the authored icon choices of one object and hands them out through IIconSettings; it draws
 * nothing itself and reacts to no change.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Core;

/// <summary>How the icon of the template it sits on is rendered.</summary>
public sealed class IconSettings : VantelBehaviour, IIconSettings
{
    [Authored]
    private IconFraming iconCamera = IconFraming.Default;

    [Authored]
    private Sprite? overrideIcon;

    [Authored]
    private bool calculateBounds = true;

    [Authored]
    private Vector3 offset;

    /// <summary>
    /// Anyone who holds this only as the interface gets null once the component is destroyed,
    /// instead of reaching into a dead object.
    /// </summary>
    public SceneObject? gameObject => this.IsAlive() ? SceneObject : null;

    public IconFraming IconCamera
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

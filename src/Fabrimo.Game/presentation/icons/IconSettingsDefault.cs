using Fabrimo.Game.Core;

namespace Fabrimo.Game.Presentation;

/// <summary>The settings of an object that carries none: it shows the error icon.</summary>
public sealed class IconSettingsDefault(SceneObject sceneObject) : IIconSettings
{
    public SceneObject? gameObject => sceneObject;
    public IconFraming IconCamera => IconFraming.Default;
    public Sprite? OverrideIcon => ResourceManager.GetErrorIcon();
    public bool CalculateBounds => true;
    public Vector3 Offset => Vector3.Zero;
}

namespace Fabrimo.Game.Presentation;

// TODO(products): the icon camera, and the icon settings component that templates carry
/// <summary>What the icon renderer needs to know to draw an object's icon.</summary>
public interface IIconSettings
{
    SceneObject? gameObject { get; }

    Camera? IconCamera { get; }

    Sprite? OverrideIcon { get; }

    bool CalculateBounds { get; }

    Vector3 Offset { get; }
}

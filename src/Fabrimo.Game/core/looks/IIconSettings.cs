namespace Fabrimo.Game.Core;

/// <summary>What the icon renderer needs to know to draw an object's icon.</summary>
public interface IIconSettings
{
    SceneObject? gameObject { get; }

    IconFraming IconCamera { get; }

    /// <summary>When set, this is the icon and nothing is rendered.</summary>
    Sprite? OverrideIcon { get; }

    /// <summary>Aim at the middle of the object's visual bounds rather than at the world origin.</summary>
    bool CalculateBounds { get; }

    Vector3 Offset { get; }
}

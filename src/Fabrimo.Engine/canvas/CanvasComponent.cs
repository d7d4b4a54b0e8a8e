namespace Fabrimo.Engine.Canvas;

/// <summary>A component of an object that has a rectangle.</summary>
public abstract class CanvasComponent : Component
{
    public RectTransform RectTransform =>
        Transform as RectTransform
        ?? throw new InvalidOperationException(
            $"{GetType().Name} needs a rectangle, and '{SceneObject.Name}' has none."
        );
}

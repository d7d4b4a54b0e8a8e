namespace Fabrimo.Engine.Input;

/// <summary>Something under a pointer; the default value stands for nothing. Only a collider has a place in the world.</summary>
public readonly record struct PointerHit(
    SceneObject? Target,
    Vector2 ScreenPosition,
    float Distance = 0,
    Vector3 WorldPosition = default,
    Vector3 WorldNormal = default
);

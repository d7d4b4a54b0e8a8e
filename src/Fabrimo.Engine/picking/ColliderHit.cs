namespace Fabrimo.Engine.Picking;

/// <summary>Where a ray or a moving sphere first touches a collider, and how far it had travelled by then.</summary>
public readonly record struct ColliderHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

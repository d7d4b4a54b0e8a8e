namespace Fabrimo.Game.Core;

/// <summary>What the simulation asks of the level's world camera: to look at a place or follow a thing.</summary>
public interface IWorldCamera
{
    Camera MainCamera { get; }

    /// <summary>The point that the camera looks at.</summary>
    Transform LookTarget { get; }

    /// <summary>Where that point stands in the world.</summary>
    Vector3 GetWorldLookAtPosition { get; }

    void SendTo(Vector3 position);

    /// <summary>Follows the thing and says when it is reached; not while the camera looks over the land.</summary>
    void SendTo(Transform follow, Action? onReachedTarget);

    void SetZoomLevel(float level);

    /// <summary>Looks over the whole land, following nothing, until <see cref="DisableOverview"/>.</summary>
    void EnableOverview();

    void DisableOverview();
}

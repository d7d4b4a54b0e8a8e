using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>
/// What the placement ghosts ask of the run's input and camera: where the camera looks, the drag that carries a
/// ghost, and the context that catches the presses on the ghosts. The
/// input stands in for it while the level stands; a ghost tells it when it comes and goes, and it tells each ghost
/// when the player switches between pointer and controller.
/// </summary>
public interface IGhostInput
{
    /// <summary>The point on the floor that the camera looks at; none without a camera that moves.</summary>
    Vector3? LookAt { get; }

    /// <summary>Whether a drag stands on the input stack at this moment.</summary>
    bool IsDragging { get; }

    /// <summary>The ghost is there: presses on it reach it, and it follows the player's way of pointing.</summary>
    void Join(AbstractMoveGhostBase ghost);

    void Leave(AbstractMoveGhostBase ghost);

    /// <summary>A drag that carries the ghost over the floor, explained by the card; it ends when the player lets go.</summary>
    void StartDrag(AbstractMoveGhostBase ghost, GhostModeCard card);

    /// <summary>The ghost's drag, if it has one, ends without it.</summary>
    void EndDrag(AbstractMoveGhostBase ghost);

    /// <summary>The camera goes to the ghost, or to the part of it that the camera is meant to look at.</summary>
    void SendCameraTo(AbstractMoveGhostBase ghost);
}

/// <summary>The ghosts' input of the running level; without it (a bare test floor) nothing drags them.</summary>
public static class GhostInput
{
    public static IGhostInput? Current => Served<IGhostInput>.Current;
}

using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>
/// A part of an area marker that the player drags over the floor, a corner post or the sheet over the area. The run's
/// input makes it draggable when it is made and tells it how it moves.
/// </summary>
public class MarkerHandle : VantelBehaviour
{
    public Action? OnMoveStart { get; set; }

    /// <summary>The point under the pointer moved by this much since the last call.</summary>
    public Action<Vector3>? OnMove { get; set; }

    public Action? OnMoveEnd { get; set; }

    public bool IsMoving => MarkerDrags.Current?.IsMoving(this) ?? false;

    /// <summary>Picks the handle up, as a controller player does.</summary>
    public void StartMove() => MarkerDrags.Current?.StartMove(this);

    protected override void Initialize() => MarkerDrags.Current?.Attach(this);
}

/// <summary>What the markers' handles ask of the run's input, which stands in for it while the level stands.</summary>
public interface IMarkerDrags
{
    /// <summary>Makes the handle draggable by the pointer and by the controller's submit.</summary>
    void Attach(MarkerHandle handle);

    void StartMove(MarkerHandle handle);

    bool IsMoving(MarkerHandle handle);
}

/// <summary>The markers' drags of the running level; without them (a bare test floor) no handle is dragged.</summary>
public static class MarkerDrags
{
    public static IMarkerDrags? Current => Served<IMarkerDrags>.Current;
}

using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>Gives each handle of the area markers the drag of the run's input, which passes its moves on to the handle.</summary>
[Serves(ManagerScope.Level, 5518)]
public sealed class MarkerHandleDrags : LevelPresenter<MarkerHandleDrags, IMarkerDrags>, IMarkerDrags
{
    public void Attach(MarkerHandle handle)
    {
        if (handle.GetComponent<MouseMoveable>() is not null)
            return;
        handle.SceneObject.AddComponent(
            new MouseMoveable
            {
                OnMoveStart = () => handle.OnMoveStart?.Invoke(),
                OnMove = move => handle.OnMove?.Invoke(move),
                OnMoveEnd = () => handle.OnMoveEnd?.Invoke(),
            }
        );
    }

    public void StartMove(MarkerHandle handle) => handle.GetComponent<MouseMoveable>()?.StartMove();

    public bool IsMoving(MarkerHandle handle) => handle.GetComponent<MouseMoveable>() is { IsMoving: true };
}

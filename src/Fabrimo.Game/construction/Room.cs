namespace Fabrimo.Game.Construction;

// TODO(construction): rooms and their detection; only what the sound reads
/// <summary>A room of the workshop.</summary>
public sealed class Room : Component
{
    public bool IsBreakRoom { get; set; }

    /// <summary>The first of the room's objects of that kind, or none.</summary>
    public T? GetRoomObjectOfType<T>()
        where T : Component => SceneObject.GetComponentInChildren<T>();
}

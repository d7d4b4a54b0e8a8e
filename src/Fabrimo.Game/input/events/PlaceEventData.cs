namespace Fabrimo.Game.Input;

/// <summary>The placing of an object somewhere in the world.</summary>
public sealed class PlaceEventData : EventRecord
{
    public Vector2 Position { get; set; }

    /// <summary>Where the object stood before.</summary>
    public Vector3 OriginalGameObjectPosition { get; set; }

    public bool PlaceCanceled { get; set; }

    public bool Transient { get; set; }
}

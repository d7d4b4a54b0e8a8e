namespace Fabrimo.Game.World;

/// <summary>Something that the world camera can follow: a machine, a worker, a room (which has no transform).</summary>
public interface IFocusTarget
{
    /// <summary>True while the camera follows it.</summary>
    bool ExternalFocus { set; }

    Vector3 FocusPosition { get; }

    Transform? FocusTransform { get; }
}

namespace Fabrimo.Game.World;

/// <summary>Something a worker walks to, which wants to know whether the way there was found.</summary>
public interface IWalkTarget
{
    void PathResolved(Vector3 from, bool success);
}

/// <summary>Something a worker turns to face, at a point other than its position.</summary>
public interface IFaceTarget
{
    Vector3 GetFocalPoint();
}

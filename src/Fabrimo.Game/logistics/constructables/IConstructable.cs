using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// A placed object that workers assemble on site, and can later take apart, sell or move: machines, shelves, bays,
/// break-room items, decorations, doors. Its kind comes from the room object it also is.
/// </summary>
public interface IConstructable : IRoomObject, IBuyable
{
    BoxedString Name { get; }

    /// <summary>It arrives as a parcel that is carried to its place; otherwise workers build it from nothing.</summary>
    bool NeedsPart { get; }

    bool SnapRotation { get; }

    /// <summary>The worker must stand on <see cref="ConstructPosition"/> rather than anywhere around it.</summary>
    bool ForceConstructPosition { get; }

    /// <summary>From the placement's origin to where the assembling worker stands, in units of the unrotated footprint.</summary>
    Vector2 LocalConstructPosition { get; }

    Vector3 ConstructPosition { get; }

    /// <summary>Which way the worker faces, unrotated.</summary>
    Vector2 ConstructDirection { get; }

    GridObject GridObject { get; }

    SceneObject? PlacedOrderPrefab { get; }

    /// <summary>Who may assemble it.</summary>
    WorkCategory WorkCategory { get; }

    event Action<IDisassembly>? OnDisassemblyStarted;

    SceneObject SceneObject { get; }

    bool CanDisassemble { get; }

    IDisassembly StartDisassemble();

    void DisassembleFailed();

    void StartAssembling(Vector3 position, GridObject placement);

    void FailedAssembling();

    void FinishAssembling();

    /// <summary>Takes over the state of the constructable that it replaces when moved.</summary>
    void TakeOver(IConstructable other);

    void CloseContextMenu();
}

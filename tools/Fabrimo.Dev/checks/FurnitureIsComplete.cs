using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Dev;

/// <summary>
/// Every break-room item and decoration has a model of its own, a footprint with a cell to stand on, a box to be
/// pointed at, a title, and a kind that no other piece has. Where workers use it, the place they stand or sit lies on
/// a walkable cell of the footprint, and the use has its sound.
/// </summary>
public sealed class FurnitureIsComplete : ContentRule
{
    public override void Check(ContentReport report) => Check(report, [.. FurnitureCatalogue.Templates]);

    public static void Check(ContentReport report, IReadOnlyList<StandAloneSaveableComponent> furniture)
    {
        var kinds = new Dictionary<string, string>();
        foreach (var piece in furniture)
        {
            var name = piece.PrefabId;
            var footprint = piece.GetComponent<EditableGridObject>()?.GridArray;
            report.Require(footprint is { Width: > 0, Height: > 0 }, name, "has no footprint.");
            report.Require(piece.GetComponent<BoxCollider>() is not null, name, "has no box collider.");
            report.Require(
                piece.SceneObject.GetComponentsInChildren<Renderer>().Count > 0,
                name,
                "has no model to show."
            );
            var (kind, title) = piece switch
            {
                RelaxationItem item => (item.constructableId.Internal, item.titleString),
                DecorationItem item => (item.constructableId.Internal, item.titleString),
                _ => ("", new Game.Core.StringId()),
            };
            report.Require(title.IsValid(), name, "has no title.");
            if (kinds.TryGetValue(kind, out var other))
                report.Add(name, $"has the kind '{kind}' of {other}.");
            kinds.TryAdd(kind, name);
            if (footprint is null)
                continue;
            switch (piece)
            {
                case SnackMachine machine:
                    Stand(report, name, footprint, machine.operatePosition, "its operate position");
                    report.Require(machine.useSound is not null, name, "makes no sound when it is used.");
                    report.Require(machine.bufferSize > 0, name, "holds no relaxation points.");
                    break;
                case BreakRoomTable table:
                    report.Require(table.seats.Count > 0, name, "has no seat.");
                    foreach (var seat in table.seats)
                        Stand(report, name, footprint, seat.operatePosition, "a seat");
                    report.Require(table.seatSound is not null, name, "makes no sound when a worker sits down.");
                    break;
                case BreakRoomRadio radio:
                    report.Require(radio.musicSound is not null, name, "plays no music.");
                    break;
            }
        }
    }

    /// <summary>The cell under a worker's place must be in the footprint and walkable.</summary>
    private static void Stand(ContentReport report, string name, PlacementGridArray footprint, Vector2 at, string what)
    {
        var (x, y) = ((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y));
        var inside = x >= 0 && y >= 0 && x < footprint.Width && y < footprint.Height;
        report.Require(
            inside && GridCell.IsWalkableState(footprint[x, y]) && footprint[x, y] != State.Free,
            name,
            $"has {what} at ({at.X}, {at.Y}), which is no walkable cell of its footprint that it reserves."
        );
    }
}

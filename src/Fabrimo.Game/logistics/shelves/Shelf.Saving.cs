using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Logistics;

public sealed partial class Shelf
{
    /// <summary>Where the shelf stands, whether it is built, and what lies on each slot.</summary>
    public override void Save(SaveData data)
    {
        data.Data.SetTransform(Key.transform, Transform);
        data.Data.SetInt(Key.version, FacingRoomVersion);
        data.Data.SetEnum(Key.state, state);
        data.Data.SetBool(Key.isReadyForDisassemble, isReadyForDisassemble);
        data.Data.SetSaveableList(Key.slots, slots);
    }

    public override void Load(SaveData data)
    {
        didLoad = true;
        data.Data.GetTransform(Key.transform, Transform);
        GridObject.UpdateRotationFromTransform();
        if (!data.Data.ContainsKey(Key.version))
            TurnFromOlderLayout();
        state = data.Data.GetEnum<ConstructableState>(Key.state);
        isReadyForDisassemble = data.Data.GetBool(Key.isReadyForDisassemble);
        var records = data.Data.GetSaveableList(Key.slots);
        if (records.Count != levels.Length * width)
            throw new System.IO.InvalidDataException($"A shelf of {levels.Length * width} slots read {records.Count}");
        slots = new ShelfSlot[records.Count];
        for (var i = 0; i < slots.Length; i++)
            SaveSystem.RegisterChild(slots[i] = new ShelfSlot(), records[i]);
        PlaceSlots();
        if (Grid is { } grid)
        {
            Transform.Position = Transform.Position with { Y = grid.Transform.Position.Y };
            // The cell is that of the footprint's lowest corner, which for a turned shelf is not its origin.
            GridObject.Position = grid.WorldToGridPosition_Nearest(GridObject.WorldAnchorPosition);
        }
    }

    /// <summary>Saves that stand the loaders' row on row 0 and the rack behind it carry no version.</summary>
    private const int FacingRoomVersion = 1;

    /// <summary>
    /// A shelf saved when the loaders' row was its row 0 is turned half round about its cells: the rack and the row stay
    /// on the cells they covered, and its slots keep their goods.
    /// </summary>
    private void TurnFromOlderLayout() => GridObject.SetRotation((GridObject.Rotation + 2) % 4);

    // The order that takes the shelf down is made again by whoever asks for it; an unfinished one is not kept.
    public override void ResolveReferences(SaveData data) { }
}

/// <summary>Saves the shelf on its object as one that a load makes anew from the shelf's template.</summary>
public sealed class ShelfSaveable : StandAloneSaveableComponent
{
    private Shelf Shelf => RequireComponent<Shelf>();

    protected override void Initialize() => SaveSystem.Register(this);

    protected override void OnDestroying() => SaveSystem.Unregister(this);

    public override void Save(SaveData data) => Shelf.Save(data);

    public override void Load(SaveData data) => Shelf.Load(data);

    public override void ResolveReferences(SaveData data) => Shelf.ResolveReferences(data);
}

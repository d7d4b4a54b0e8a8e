using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Logistics;

/// <summary>One slot of a shelf level: what lies on it, and whether something is on its way.</summary>
public sealed class ShelfSlot : Saveable
{
    public Shelf? shelf;
    public ICarryable? contents;
    public bool reserved;
    public Transform? anchor;
    public Vector3 offset;

    public bool IsOpen => !reserved && contents is null;

    /// <summary>The slot's front corner, wherever the shelf has been set down or moved since.</summary>
    public Vector3 WorldPosition =>
        anchor is null ? offset : anchor.Position + Vector3.Transform(offset, anchor.Rotation);
    public Vector3 LocalOffset => offset;

    public override void Save(SaveData data)
    {
        data.Data.SetBool(Key.reserved, reserved);
        if (contents is IReferenceableSaveable lying)
            data.Data.SetString(Key.contents, lying.Id);
    }

    public override void Load(SaveData data) => reserved = data.Data.GetBool(Key.reserved);

    public override void ResolveReferences(SaveData data) =>
        contents = data.Data.GetSaveableReference<ICarryable>(Key.contents, allowNull: true);
}

/// <summary>A level of a shelf and a slot on it.</summary>
public sealed class ShelfPosition : Saveable
{
    private int level;
    private int slotIndex;

    public ShelfPosition() { }

    public ShelfPosition(int level, int slotIndex) => (this.level, this.slotIndex) = (level, slotIndex);

    public int Level => level;
    public int SlotIndex => slotIndex;

    public override void Save(SaveData data)
    {
        data.Data.SetInt(Key.level, level);
        data.Data.SetInt(Key.slotIndex, slotIndex);
    }

    public override void Load(SaveData data)
    {
        level = data.Data.GetInt(Key.level);
        slotIndex = data.Data.GetInt(Key.slotIndex);
    }
}

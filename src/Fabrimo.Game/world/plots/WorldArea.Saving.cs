/*
 * Stores a plot's own state and reads it back under the same keys; size, price and world rectangle
 * are derived from it and not stored.
 */
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.World;

public sealed partial class WorldArea
{
    public override void Save(SaveData data)
    {
        data.Data.SetGridPosition(Key.position, position);
        data.Data.SetInt(Key.worldGridX, worldGridX);
        data.Data.SetInt(Key.worldGridY, worldGridY);
        data.Data.SetEnum(Key.shape, shape);
        data.Data.SetBool(Key.isFlipped, isFlipped);
        data.Data.SetBool(Key.isOwned, isOwned);
        data.Data.SetBool(Key.unbuyable, unbuyable);
        data.Data.SetBool(Key.NeedDecorations, allowDecoration);
    }

    /// <summary>The flip is taken as stored, even for a square.</summary>
    public override void Load(SaveData data)
    {
        position = data.Data.GetGridPosition(Key.position);
        worldGridX = data.Data.GetInt(Key.worldGridX);
        worldGridY = data.Data.GetInt(Key.worldGridY);
        shape = data.Data.GetEnum<AreaShape>(Key.shape);
        isFlipped = data.Data.GetBool(Key.isFlipped);
        isOwned = data.Data.GetBool(Key.isOwned);
        unbuyable = data.Data.GetBool(Key.unbuyable);
        // A save without this key counts as allowing scenery.
        allowDecoration = data.Data.GetBoolOrDefault(Key.NeedDecorations, true);
        // Comes last because it reads the fields above: position, shape and flip for the
        // rectangle, isOwned and unbuyable for whether an outline is made.
        Setup();
    }
}

using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.World;

/// <summary>Only the plots are kept; the owned list and its value follow from them, and fences and scenery come anew.</summary>
public sealed partial class AreaManager
{
    public void Save(SaveData data) => data.Data.SetSaveableList(Key.worldAreas, worldAreas);

    public void Load(SaveData data)
    {
        loadedFromSave = true;
        worldAreas = data.Data.GetSaveableList<WorldArea>(Key.worldAreas);
        foreach (var area in worldAreas)
        {
            if (area.IsOwned)
            {
                ownedAreas.Add(area);
                totalOwnedValue += area.Worth;
            }
            Occupy(area);
        }
        SpawnAreaPrefabs();
    }

    public void ResolveReferences(SaveData data) { }
}

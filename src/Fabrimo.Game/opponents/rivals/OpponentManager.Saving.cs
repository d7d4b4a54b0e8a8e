using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

public sealed partial class OpponentManager
{
    public void Save(SaveData data)
    {
        var d = data.Data;
        d.AddDataCollectionList(Key.opponents, runtimes, static (runtime, record) =>
        {
            record.SetSaveable(Key.key, runtime.Static.Id);
            record.SetSaveable(Key.value, runtime);
        });
        d.SetEnum(Key.playerProgress, playerProgress);
        d.SetBool(Key.gameOver, gameOver);
    }

    /// <summary>
    /// Rivals are matched by their id: one that has left the catalogue is dropped, and one that has joined it starts
    /// fresh when it is first asked for.
    /// </summary>
    public void Load(SaveData data)
    {
        var d = data.Data;
        var catalogue = RunWide.Get<StaticOpponentManager>();
        foreach (var record in d.GetDataCollectionList(Key.opponents))
        {
            var id = record.GetOptionalSaveable<OpponentId>(Key.key);
            if (!catalogue.IsValidOpponent(id) || record.GetSaveable(Key.value) is not { } stored)
                continue;
            SaveSystem.RegisterChild(GetRuntimeData(id!), stored);
        }
        playerProgress = d.GetEnum<OpponentTier>(Key.playerProgress);
        gameOver = d.GetBool(Key.gameOver);
    }

    public void ResolveReferences(SaveData data) { }
}

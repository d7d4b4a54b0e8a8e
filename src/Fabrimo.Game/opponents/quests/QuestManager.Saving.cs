using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

public sealed partial class QuestManager
{
    /// <summary>
    /// Each quest's tool joins the catalogue when the level starts, so that a saved record of a lent tool finds its
    /// template again.
    /// </summary>
    private void RegisterToolTemplates()
    {
        if (!Level.TryGet<ConstructableManager>(out var constructables))
            return;
        foreach (var quest in quests)
        {
            foreach (var tool in quest.ToolTemplates)
            {
                if (tool.ConstructableId is { } id && !constructables.HasConstructablePrefab(id))
                    constructables.AddConstructablePrefab(tool);
            }
        }
    }

    public void Save(SaveData data)
    {
        var d = data.Data;
        d.SetFloat(Key.questCooldown, questCooldown);
        d.SetInt(Key.completedQuests, completedQuests);
        if (currentQuest is null || currentQuestData is null)
            return;
        var running = d.AddDataCollection(Key.currentQuest);
        running.SetString(Key.quest, currentQuest.AssetName);
        running.SetSaveable(Key.data, currentQuestData);
    }

    /// <summary>A saved quest that the list no longer holds is dropped, and the cooldown goes on from the save.</summary>
    public void Load(SaveData data)
    {
        var d = data.Data;
        questCooldown = d.HasSimple(Key.questCooldown)
            ? d.GetFloat(Key.questCooldown)
            : Rng.Range(questCooldownMin, questCooldownMax);
        completedQuests = d.GetIntOrDefault(Key.completedQuests, 0);
        if (d.TryGetDataCollection(Key.currentQuest) is not { } running)
            return;
        if (GetQuestByName(running.GetString(Key.quest)) is not { } quest)
            return;
        if (running.GetSaveable(Key.data) is not { } record)
            return;
        // The quest's tool record looks its template up as it loads, before this manager's start.
        RegisterToolTemplates();
        var state = quest.CreateQuestData();
        SaveSystem.RegisterChild(state, record);
        currentQuest = quest;
        currentQuestData = state;
    }

    public void ResolveReferences(SaveData data) { }
}

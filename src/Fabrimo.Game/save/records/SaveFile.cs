using System.IO;
using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Save;

/// <summary>One whole save as its records: the level's objects by id, and the external ones in file order.</summary>
public sealed class SaveFile(int version)
{
    private readonly OrderedDictionary<string, SaveData> dataStore = new(16);
    private readonly List<SaveData> externalSaveables = new(16);

    public int Version { get; } = version;

    public string LevelName { get; set; } = "";

    public IEnumerable<SaveData> StandAloneObjects => dataStore.Values.Where(record => record.HasPrefab);

    public ReadOnlyListWrapper<SaveData> ExternalObject => new(externalSaveables);

    public SaveData this[string id] =>
        dataStore.GetValueOrDefault(id)
        ?? throw new KeyNotFoundException($"Object with id {id} is not registered in save file!");

    public bool Contains(string id) => dataStore.ContainsKey(id);

    /// <summary>The records of the level and the external ones.</summary>
    public int Count => dataStore.Count + externalSaveables.Count;

    public void Add(SaveData data) =>
        dataStore[data.Id ?? throw new InvalidDataException("A saved object has no id")] = data;

    public void Clear()
    {
        LevelName = "";
        dataStore.Clear();
        externalSaveables.Clear();
    }

    public void BeginSave(QVSaveSystemWriter writer) => writer.WriteStartDocument(Version, LevelName);

    public void EndSave(QVSaveSystemWriter writer)
    {
        writer.WriteEndElement();
        writer.WriteEndDocument();
    }

    /// <summary>Whether the last read found the save not to be the one its checksum file names.</summary>
    public bool FailedCheck { get; private set; }

    /// <summary>
    /// Reads a save into this store, which stays empty when the callback gets false. A save that fails its check is
    /// read only <paramref name="despiteDamage"/>.
    /// </summary>
    public void Load(
        string? factoryName,
        bool isCloudsave,
        string name,
        Action<bool>? callback,
        bool despiteDamage = false
    )
    {
        FailedCheck = false;
        Clear();
        // A local save becomes records element by element, as it is decoded. A damaged one fails its decoding.
        if (isCloudsave)
            QVSavegameManager.LoadFromCloud(factoryName ?? "", OnRead);
        else
            QVSavegameManager.Load(
                name,
                new QVSaveFile { onElementsCounted = MakeRoom, onElementDecoded = Take },
                OnRead,
                despiteDamage
            );

        void OnRead(QVLoadDataResult result, QVSaveFile? tree)
        {
            FailedCheck = result == QVLoadDataResult.FailedCheck;
            var success = result == QVLoadDataResult.Success && tree is not null && (!isCloudsave || TryRead(tree));
            if (!success)
            {
                Clear();
                // A save that fails its check is a question for the player, not yet a failure.
                if (!FailedCheck)
                    Log.Error("Could not load document");
            }
            callback?.Invoke(success);
        }
    }

    /// <summary>Nearly every top-level element is a record of the level, so the store need not grow as they come.</summary>
    private void MakeRoom(int elements) => dataStore.EnsureCapacity(elements);

    /// <summary>Turns a top-level element into records. Nothing holds on to the element afterwards.</summary>
    private void Take(QVSaveFileElement element)
    {
        if (element.elementName != QVSaveDataNameKey.external)
        {
            Add(new SaveData(element, handedOver: true));
            return;
        }

        for (var i = 0; i < element.elements?.Count; i++)
            externalSaveables.Add(new SaveData(element.elements[i], handedOver: true));
    }

    internal bool TryRead(QVSaveFile tree)
    {
        Clear();
        try
        {
            // Each element is let go of once it is a record, so the collector need not trace the whole tree as well.
            var elements = tree.elements;
            for (var i = 0; i < elements.Count; i++)
            {
                var element = elements[i];
                elements[i] = null!;
                Take(element);
            }
            elements.Clear();
            return true;
        }
        catch (Exception exception) when (exception is InvalidDataException or InvalidCastException)
        {
            Clear();
            return false;
        }
    }
}

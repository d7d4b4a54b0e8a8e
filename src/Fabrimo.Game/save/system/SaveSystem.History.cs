/*
 * Keeps a bounded log of save and load operations, each with a status and the errors added while
 * it was the newest. StartNewOperation builds a new history from the tail of the old one and
 * appends the operation now beginning; EndOperation and AddEntry then act on that last element, so
 * they must follow it. Saving and loading nest: the history writes its operations, each operation
 * its entries, and each class reads back the keys it wrote.
 */
namespace Fabrimo.Game.Save;

public static partial class SaveSystem
{
    /// <summary>The last saves and loads of a factory and their errors. It travels in the file, to tell how a broken save came about.</summary>
    public sealed class SaveHistory : Saveable
    {
        public const string Id = "history";

        private List<OperationHistory> operations = [];

        /// <summary>Oldest first.</summary>
        public IReadOnlyList<OperationHistory> Operations => operations;

        public OperationHistory? CurrentVersion => operations.LastOrDefault();

        /// <summary>
        /// Keeps at most nine old operations and adds the new one: with ten stored, the oldest
        /// drops out and ten remain. A null history gives a list of one. The list is new, but the
        /// kept operations are the same objects as in the old history.
        /// </summary>
        public static SaveHistory StartNewOperation(SaveHistory? oldHistory, string filename, string operation) =>
            new()
            {
                operations =
                [
                    .. oldHistory?.operations.TakeLast(Constants.MaxOperationsSaved - 1) ?? [],
                    new(filename, operation, PatchVersion, CurrentSaveVersion),
                ],
            };

        /// <summary>
        /// With no operation in the list this does nothing. Until it is called the status stays
        /// empty, and a record written before then carries it so.
        /// </summary>
        public void EndOperation(bool success) => CurrentVersion?.Status = success ? "Success" : "Failed";

        public void AddEntry(string entry, string extendedInfo)
        {
            if (CurrentVersion is { } current)
                current.Add(new Entry(entry, extendedInfo));
            else
                Log.Error("CurrentVersion is null");
        }

        public override void Save(SaveData data) => data.Data.SetSaveableList(QVSaveDataNameKey.operations, operations);

        public override void Load(SaveData data) =>
            operations = data.Data.GetSaveableList<OperationHistory>(QVSaveDataNameKey.operations);

        public static class Constants
        {
            public const int MaxOperationsSaved = 10;
            /// <summary>
            /// Counts real errors only; the closing notice in Add comes on top, so a list can hold
            /// 51.
            /// </summary>
            public const int MaxEntriesSaved = 50;
            public const int MaxEntryLength = 1000;
        }

        /// <summary>One save or load, with the errors logged from its start until the next one.</summary>
        public sealed class OperationHistory(string filename, string operation, string? buildVersion, int saveVersion)
            : Saveable
        {
            private List<Entry> entries = [];

            /// <summary>
            /// Starts with blank values, which Load replaces by assigning to the captured
            /// constructor parameters.
            /// </summary>
            public OperationHistory()
                : this("", "", null, 0) { }

            public string Operation => operation;

            public string Status { get; set; } = "";

            public IReadOnlyList<Entry> Entries => entries;

            public void Add(Entry entry)
            {
                // Entries 1 to 50 are stored, the 51st call stores the notice in place of its
                // entry, and from a count of 51 on neither branch holds, so later errors are
                // dropped.
                if (entries.Count < Constants.MaxEntriesSaved)
                    entries.Add(entry);
                else if (entries.Count == Constants.MaxEntriesSaved)
                    entries.Add(new Entry("Max entries reached for this operation.", ""));
            }

            public override void Save(SaveData data)
            {
                data.Data.SetString(QVSaveDataNameKey.operation, operation);
                data.Data.SetString(QVSaveDataNameKey.filename, filename);
                data.Data.SetInt(QVSaveDataNameKey.saveVersion, saveVersion);
                data.Data.SetString(QVSaveDataNameKey.buildVersion, buildVersion);
                data.Data.SetString(QVSaveDataNameKey.status, Status);
                data.Data.SetSaveableList(QVSaveDataNameKey.entries, entries);
            }

            public override void Load(SaveData data)
            {
                operation = data.Data.GetString(QVSaveDataNameKey.operation);
                filename = data.Data.GetString(QVSaveDataNameKey.filename);
                saveVersion = data.Data.GetInt(QVSaveDataNameKey.saveVersion);
                // The build version may be null, as in the parameterless constructor, hence the
                // Try variant here alone.
                buildVersion = data.Data.TryGetString(QVSaveDataNameKey.buildVersion);
                Status = data.Data.GetString(QVSaveDataNameKey.status);
                entries = data.Data.GetSaveableList<Entry>(QVSaveDataNameKey.entries);
            }
        }

        /// <summary>One error and where it came from.</summary>
        public sealed class Entry(string entry, string extendedInfo) : Saveable
        {
            public Entry()
                : this("", "") { }

            public string Text => entry;

            public override void Save(SaveData data)
            {
                // The limit is applied to each text separately and only on writing, so an entry in
                // memory keeps its full text until it is loaded again.
                data.Data.SetString(QVSaveDataNameKey.entry, Cut(entry, Constants.MaxEntryLength));
                data.Data.SetString(QVSaveDataNameKey.extendedInfo, Cut(extendedInfo, Constants.MaxEntryLength));
            }

            public override void Load(SaveData data)
            {
                entry = data.Data.GetString(QVSaveDataNameKey.entry);
                extendedInfo = data.Data.GetString(QVSaveDataNameKey.extendedInfo);
            }
        }
    }
}

/*
 * Keeps numbered save slots as pairs of files, data and metadata, and reports results as messages
 * to the receiver given at init. A save takes two steps: both blocks are staged in memory, then
 * the save call takes them out and queues the disk write. Reads, writes and deletes share the
 * library's work queue, so they run in the order asked. The sign-in flag belongs to the account
 * code of this class; without it these calls are answered with NotAuthenticated.
 */
using System.Globalization;
using System.IO;

namespace Fabrimo.Game.Platform.Local;

public static unsafe partial class VadoVidozudizIziriv
{
    public const int AccountAvailable = 1;

    /// <summary>What one slot may hold, data and metadata together.</summary>
    public const long SlotQuota = 64L * 1024 * 1024;

    private const int CloudInitFinished = 0;
    private const int CloudAccountStatus = 1;
    private const int CloudRefreshed = 2;
    private const int CloudSlotSaved = 3;
    private const int CloudSlotDeleted = 4;
    private const int CloudMetaData = 5;
    private const int CloudSaveData = 6;

    private const int Success = 0;
    private const int UnknownError = 1;
    private const int NotAuthenticated = 100;
    private const int QuotaExceeded = 201;
    private const string Domain = "LocalCloud";

    /// <summary>
    /// Blocks wait here by slot until the save call removes them; staging the same slot again
    /// replaces the earlier block.
    /// </summary>
    private static readonly Dictionary<uint, byte[]> stagedData = [];
    private static readonly Dictionary<uint, byte[]> stagedMeta = [];
    private static int cloudReceiver;
    private static uint slotCount;

    public static string CloudFolder => Path.Join(StateFolder, "Cloud");

    public static void CloudSaveManager_init(int receiverId, uint numSlots)
    {
        cloudReceiver = receiverId;
        slotCount = numSlots;
        AnswerCloud(CloudInitFinished, Success);
    }

    public static void CloudSaveManager_getAccountStatus() =>
        AnswerCloud(
            CloudAccountStatus,
            signedIn ? Success : NotAuthenticated,
            Switches.AccountStatus.ToString(CultureInfo.InvariantCulture)
        );

    public static void CloudSaveManager_refresh() => AnswerCloud(CloudRefreshed, signedIn ? Success : NotAuthenticated);

    public static int CloudSaveManager_setSaveData(uint slot, uint size, byte* bytes) =>
        Stage(stagedData, slot, size, bytes);

    public static int CloudSaveManager_setMetaData(uint slot, uint size, byte* bytes) =>
        Stage(stagedMeta, slot, size, bytes);

    public static void CloudSaveManager_saveSlot(uint slot)
    {
        // Taken out before any check, so a refused save uses up its blocks too and the caller must
        // stage both again before retrying. The worker gets the arrays and does not touch the
        // dictionaries.
        var data = stagedData.GetValueOrDefault(slot);
        var meta = stagedMeta.GetValueOrDefault(slot);
        stagedData.Remove(slot);
        stagedMeta.Remove(slot);
        // The first matching case wins. Missing blocks are ruled out before the lengths are added;
        // 40 MiB of data with 30 MiB of metadata makes 70 MiB and answers 201. The test switch
        // comes last, and its default of 0 equals Success.
        var code =
            !signedIn ? NotAuthenticated
            : slot >= slotCount || data is null || meta is null ? UnknownError
            : data.LongLength + meta.LongLength > SlotQuota ? QuotaExceeded
            : Switches.SaveFailureCode;
        if (code != Success)
        {
            AnswerCloud(CloudSlotSaved, code, Slot(slot));
            return;
        }
        // Read and cleared here, so only this write is cut short, and a refused save leaves the
        // switch set for a later one.
        var stopHalfway = Switches.StopNextWriteHalfway;
        Switches.StopNextWriteHalfway = false;
        // Captured on the calling thread, so the queued work uses the values from the moment of
        // asking. Deliver compares the run number and drops the answer if a reset came between.
        var folder = CloudFolder;
        var receiver = cloudReceiver;
        var answeredRun = run;
        var withheld = Switches.WithholdAnswers;
        Enqueue(() =>
        {
            var written = WriteSlot(folder, slot, data!, meta!, stopHalfway);
            if (!withheld)
                Deliver(
                    answeredRun,
                    receiver,
                    CloudSlotSaved,
                    Arguments(written ? Success : UnknownError, Slot(slot)),
                    null
                );
        });
    }

    public static void CloudSaveManager_deleteSlot(uint slot)
    {
        if (!signedIn)
        {
            AnswerCloud(CloudSlotDeleted, NotAuthenticated, Slot(slot));
            return;
        }
        var folder = CloudFolder;
        var receiver = cloudReceiver;
        var answeredRun = run;
        var withheld = Switches.WithholdAnswers;
        Enqueue(() =>
        {
            var deleted = true;
            try
            {
                // File.Delete accepts a file that is not there, so an empty slot in an existing
                // folder also answers Success.
                File.Delete(DataPath(folder, slot));
                File.Delete(MetaPath(folder, slot));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cloud slot {slot} could not be deleted: {exception.Message}");
                deleted = false;
            }
            if (!withheld)
                Deliver(
                    answeredRun,
                    receiver,
                    CloudSlotDeleted,
                    Arguments(deleted ? Success : UnknownError, Slot(slot)),
                    null
                );
        });
    }

    public static void CloudSaveManager_getMetaData(uint slot) => Fetch(slot, CloudMetaData, MetaPath);

    public static void CloudSaveManager_getSaveData(uint slot) => Fetch(slot, CloudSaveData, DataPath);

    /// <summary>
    /// Looks at the disk at once rather than through the queue, so a first save still waiting there
    /// does not count yet.
    /// </summary>
    public static int CloudSaveManager_slotExists(uint slot) =>
        signedIn
        && slot < slotCount
        && File.Exists(DataPath(CloudFolder, slot))
        && File.Exists(MetaPath(CloudFolder, slot))
            ? 1
            : 0;

    /// <summary>
    /// Serves both reads; the caller passes the message number and the function that picks the
    /// file. A missing or unreadable file leaves the bytes null and answers UnknownError, while an
    /// empty file is a Success with a payload length of 0.
    /// </summary>
    private static void Fetch(uint slot, int method, Func<string, uint, string> path)
    {
        if (!signedIn)
        {
            AnswerCloud(method, NotAuthenticated, Slot(slot));
            return;
        }
        var file = path(CloudFolder, slot);
        var receiver = cloudReceiver;
        var answeredRun = run;
        var withheld = Switches.WithholdAnswers;
        Enqueue(() =>
        {
            byte[]? bytes = null;
            try
            {
                if (File.Exists(file))
                    bytes = File.ReadAllBytes(file);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cloud slot {slot} could not be read: {exception.Message}");
            }
            if (!withheld)
                Deliver(
                    answeredRun,
                    receiver,
                    method,
                    Arguments(bytes is null ? UnknownError : Success, Slot(slot)),
                    bytes
                );
        });
    }

    // Drafts first, then into place: a write that stops leaves the slot as it was.
    private static bool WriteSlot(string folder, uint slot, byte[] data, byte[] meta, bool stopHalfway)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var dataDraft = DataPath(folder, slot) + ".draft";
            var metaDraft = MetaPath(folder, slot) + ".draft";
            if (stopHalfway)
            {
                // Leaves a draft with the first half, 2 bytes of 5, and the files in place
                // untouched; the false result is answered as UnknownError.
                using var stream = File.Create(dataDraft);
                stream.Write(data, 0, data.Length / 2);
                return false;
            }
            File.WriteAllBytes(dataDraft, data);
            File.WriteAllBytes(metaDraft, meta);
            File.Move(dataDraft, DataPath(folder, slot), overwrite: true);
            File.Move(metaDraft, MetaPath(folder, slot), overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cloud slot {slot} could not be written: {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// Copies the block, because the pointer is read during the call only. Returns 0 for a slot out
    /// of range or a null pointer with a size; a null pointer with size 0 stages an empty block,
    /// which still counts as present when saving.
    /// </summary>
    private static int Stage(Dictionary<uint, byte[]> staged, uint slot, uint size, byte* bytes)
    {
        if (slot >= slotCount || (bytes == null && size > 0))
            return 0;
        staged[slot] = new ReadOnlySpan<byte>(bytes, (int)Math.Min(size, int.MaxValue)).ToArray();
        return 1;
    }

    private static string DataPath(string folder, uint slot) =>
        Path.Join(folder, slot.ToString(CultureInfo.InvariantCulture) + ".data");

    private static string MetaPath(string folder, uint slot) =>
        Path.Join(folder, slot.ToString(CultureInfo.InvariantCulture) + ".meta");

    private static string Slot(uint slot) => slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Arguments(201, "3") gives 201, 0, LocalCloud, 3; without an extra the list ends at the
    /// domain.
    /// </summary>
    private static string?[] Arguments(int code, string? extra) =>
        extra is null
            ? [code.ToString(CultureInfo.InvariantCulture), "0", Domain]
            : [code.ToString(CultureInfo.InvariantCulture), "0", Domain, extra];

    private static void AnswerCloud(int method, int code, string? extra = null) =>
        Answer(cloudReceiver, method, Arguments(code, extra));

    /// <summary>
    /// Called by Reset once the queue has run dry. With a slot count of 0, staging refuses every
    /// slot until init is called again.
    /// </summary>
    private static void ResetCloud()
    {
        stagedData.Clear();
        stagedMeta.Clear();
        cloudReceiver = 0;
        slotCount = 0;
    }
}

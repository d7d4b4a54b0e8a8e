/*
 * Saves, loads, lists and deletes factory copies in the cloud's slots. Saving, loading and
 * deleting find their slot by name in the slots map, while the listing asks the cloud about each
 * slot number and does not use the map. With the cloud disabled, the public methods answer
 * GenericError at once; otherwise the work runs in a routine that calls back later. A save enters
 * its slot in both slots and inFlight before it starts to pack, so neither another save nor a
 * rebuild gives that slot away meanwhile.
 */
using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Save;
using static Fabrimo.Game.Platform.Framework.CloudSaveManager;

namespace Fabrimo.Game.Platform;

public sealed partial class ZKCloudSaveManager
{
    public void SaveToCloud(
        byte[] data,
        Dictionary<string, string> meta,
        string? factoryName,
        QVGamePlatformBase.DataSaved? onComplete
    )
    {
        if (!CloudSaveEnabled)
        {
            onComplete?.Invoke(QVSaveDataResult.GenericError);
            return;
        }
        // A null name cannot be a dictionary key, so saves without a name share one entry and thus
        // one slot.
        StartRoutine(SaveRoutine(data, meta, factoryName ?? "", onComplete));
    }

    private IEnumerator<Wait> SaveRoutine(
        byte[] data,
        Dictionary<string, string> meta,
        string factoryName,
        QVGamePlatformBase.DataSaved? onComplete
    )
    {
        // A map that is being rebuilt does not yet know which slots are taken.
        var deadline = Time.UnscaledElapsed + TimeLimit;
        while (IsRebuilding && Time.UnscaledElapsed < deadline)
            yield return Wait.Frame;
        // With the map still incomplete the save fails: a factory whose slot has not been read yet
        // would look new and be given a second one.
        if (IsRebuilding)
        {
            onComplete?.Invoke(QVSaveDataResult.CloudSaveFailed);
            yield break;
        }

        if (!slots.TryGetValue(factoryName, out var slot))
        {
            slot = FreeSlot();
            if (slot < 0)
            {
                Log.Error(
                    "Maximum number of save game slots reached, cannot create a new slot for factory " + factoryName
                );
                onComplete?.Invoke(QVSaveDataResult.CloudSaveFailed);
                yield break;
            }
            // Taken before the upload, so that a save of another name started meanwhile picks a
            // different slot. The entry stays if the upload fails, and a retry then reuses the
            // slot.
            slots[factoryName] = slot;
        }
        // RebuildSlots clears the map and refills it from inFlight first. Without this entry, a
        // rebuild during the upload would forget the name of a slot that the cloud may not report
        // yet.
        inFlight[factoryName] = slot;
        var result = QVSaveDataResult.CloudSaveFailed;
        yield return Wait.For(SaveSlotRoutine(data, meta, slot, saved => result = saved));
        // A missing entry reads as -1, which equals no slot, so only an entry that still points to
        // this save's slot is removed.
        if (inFlight.GetValueOrDefault(factoryName, -1) == slot)
            inFlight.Remove(factoryName);
        onComplete?.Invoke(result);
    }

    // The lowest slot that neither a name holds nor the cloud reports as taken.
    private int FreeSlot()
    {
        var taken = new HashSet<int>(slots.Values);
        taken.UnionWith(inFlight.Values);
        // The cloud is asked as well because a slot whose metadata could not be fetched has no
        // name in the map. With 0 and 2 held by names and 1 only reported by the cloud, the answer
        // is 3; with all taken it is -1.
        for (var slot = 0; slot < NUMBER_OF_SAVEGAMES; slot++)
        {
            if (!taken.Contains(slot) && !cloudSaveManager.SlotExists(slot))
                return slot;
        }
        return -1;
    }

    private IEnumerator<Wait> SaveSlotRoutine(
        byte[] data,
        Dictionary<string, string> meta,
        int slot,
        Action<QVSaveDataResult> onComplete
    )
    {
        // The whole save is packed off the main thread; the frame pays only for handing it over.
        byte[]? packed = null;
        var packing = Background.Run(() => packed = Compress(data));
        yield return Wait.Until(() => packing.IsCompleted);
        // packed is still null if Compress threw. The account is checked again because the user
        // may have signed out while the data was being packed.
        if (packed is null || !CloudSaveEnabled || !cloudSaveManager.SetCompressedSlotData(slot, packed))
        {
            Log.Warning($"ZKCloudSaveManager: Failed setting save data to slot {slot}.");
            onComplete(QVSaveDataResult.CloudSaveFailed);
            yield break;
        }
        // Only the values are encoded, the keys go as they are; GetAllDataRoutine and
        // FetchSlotName decode them again.
        if (!cloudSaveManager.SetSlotMetaData(slot, CloudMetaText.EncodeAll(meta)))
        {
            Log.Warning($"ZKCloudSaveManager: Failed setting meta data to slot {slot}.");
            onComplete(QVSaveDataResult.CloudSaveFailed);
            yield break;
        }
        // Stays false unless the callback brings SUCCESS, so an operation that ends without
        // calling back is also reported as failed.
        var saved = false;
        yield return Wait.For(
            cloudSaveManager.SaveSlotAsync(
                slot,
                (result, _) => saved = result.ResultCode == ResultCode.SUCCESS,
                TimeLimit
            )
        );
        onComplete(saved ? QVSaveDataResult.Success : QVSaveDataResult.CloudSaveFailed);
    }

    public void GetSave(string? factoryName, QVGamePlatformBase.DataLoaded? onComplete)
    {
        if (!CloudSaveEnabled)
        {
            onComplete?.Invoke(QVLoadDataResult.GenericError, null, null);
            return;
        }
        // Only the map is consulted, without waiting for a rebuild: a copy whose slot name has not
        // been read yet is answered as NoData.
        if (factoryName is null || !slots.TryGetValue(factoryName, out var slot))
        {
            onComplete?.Invoke(QVLoadDataResult.NoData, null, null);
            return;
        }
        StartRoutine(
            cloudSaveManager.GetSlotDataAsync(
                slot,
                (result, _, data) =>
                {
                    Log.Info(
                        $"ZKCloudWrapper got result for factory {factoryName} at slot {slot} with result: {result.ResultCode}"
                    );
                    // SUCCESS without data is answered as an error too, so a caller told Success
                    // can rely on the data being there.
                    if (result.ResultCode == ResultCode.SUCCESS && data is not null)
                        onComplete?.Invoke(QVLoadDataResult.Success, data, null);
                    else
                        onComplete?.Invoke(QVLoadDataResult.GenericError, null, null);
                },
                TimeLimit
            )
        );
    }

    public void DeleteSave(string? factoryName, QVGamePlatformBase.DataDeleted? onComplete)
    {
        if (!CloudSaveEnabled)
        {
            onComplete?.Invoke(QVDeleteDataResult.GenericError);
            return;
        }
        // A name without a slot is answered here, without asking the cloud; NoData thus differs
        // from a deletion that the cloud refused, which gives GenericError.
        if (factoryName is null || !slots.TryGetValue(factoryName, out var slot))
        {
            onComplete?.Invoke(QVDeleteDataResult.NoData);
            return;
        }
        StartRoutine(
            cloudSaveManager.DeleteSlotAsync(
                slot,
                (result, _) =>
                {
                    Log.Info(
                        $"Deleted cloud save game of factory {factoryName} at slot {slot} with result: {result.ResultCode}"
                    );
                    onComplete?.Invoke(
                        result.ResultCode == ResultCode.SUCCESS
                            ? QVDeleteDataResult.Success
                            : QVDeleteDataResult.GenericError
                    );
                },
                TimeLimit
            )
        );
    }

    public void GetAllData(QVGamePlatformBase.CloudDataLoaded? onComplete)
    {
        if (!CloudSaveEnabled)
        {
            onComplete?.Invoke(QVLoadDataResult.GenericError, null, null);
            return;
        }
        StartRoutine(GetAllDataRoutine(onComplete));
    }

    private IEnumerator<Wait> GetAllDataRoutine(QVGamePlatformBase.CloudDataLoaded? onComplete)
    {
        var deadline = Time.UnscaledElapsed + TimeLimit;
        // Waits for the first successful refresh only, not for the names of a rebuild, since the
        // loop below does not need the map.
        while (!initialized && Time.UnscaledElapsed < deadline)
            yield return Wait.Frame;
        if (!initialized)
        {
            onComplete?.Invoke(QVLoadDataResult.GenericError, null, null);
            yield break;
        }
        var dataList = new List<byte[]>();
        var metaList = new List<Dictionary<string, string>>();
        for (var slot = 0; slot < NUMBER_OF_SAVEGAMES; slot++)
        {
            if (!cloudSaveManager.SlotExists(slot))
                continue;
            Dictionary<string, string>? metaData = null;
            // Starts as an error, so a fetch that ends without its callback counts as failed.
            var metaResult = ResultCode.UNKNOWN_ERROR;
            yield return Wait.For(
                cloudSaveManager.GetSlotMetaDataAsync(
                    slot,
                    (result, _, received) =>
                    {
                        metaResult = result.ResultCode;
                        metaData = received;
                    },
                    TimeLimit
                )
            );
            // A slot that cannot be read is logged and skipped, and the remaining slots are still
            // delivered.
            if (metaResult != ResultCode.SUCCESS || metaData is null)
            {
                Log.Warning($"ZKCLoudSaveManager: Couln't get meta data from slot {slot} because of {metaResult}");
                continue;
            }
            byte[]? data = null;
            var dataResult = ResultCode.UNKNOWN_ERROR;
            yield return Wait.For(
                cloudSaveManager.GetSlotDataAsync(
                    slot,
                    (result, _, received) =>
                    {
                        dataResult = result.ResultCode;
                        data = received;
                    },
                    TimeLimit
                )
            );
            if (dataResult != ResultCode.SUCCESS || data is null)
            {
                Log.Warning($"ZKCLoudSaveManager: Couln't get save data from slot {slot} because of {dataResult}");
                continue;
            }
            // Both lists grow together, and only after both reads succeeded, so equal indexes
            // belong to the same slot. If slots 0, 3 and 7 exist and 3 fails, index 1 holds slot
            // 7.
            dataList.Add(data);
            metaList.Add(CloudMetaText.DecodeAll(metaData));
        }
        Log.Info($"GetAllMetaDataRoutine: Got {metaList.Count} meta data from the cloud.");
        // Success means that the pass over the slots ended: the lists may be empty or lack skipped
        // slots.
        onComplete?.Invoke(QVLoadDataResult.Success, dataList, metaList);
    }
}

using Fabrimo.Game.Platform.Framework;
using Fabrimo.Game.Save;
using static Fabrimo.Game.Platform.Framework.CloudSaveManager;

namespace Fabrimo.Game.Platform;

/// <summary>
/// Keeps the cloud copy of each factory in one of the account's fifty slots, by the factory's name. Cloud operations
/// run only while the account is available and its user signed in; every wait for the cloud ends after a time limit.
/// </summary>
public sealed partial class ZKCloudSaveManager : Component
{
    public const int NUMBER_OF_SAVEGAMES = 50;

    private const string FactoryNameKey = "factoryName";
    private const string SettingsFileKey = "settings_file";

    private readonly Dictionary<string, int> slots = [];

    // Names whose copy is on its way: a rebuild keeps them, and no other name takes their slot.
    private readonly Dictionary<string, int> inFlight = [];
    private CloudSaveManager cloudSaveManager = null!;
    private bool initialized;
    private bool initFinished;
    private int pendingFetches;
    private AccountStatus status = AccountStatus.NO_ACCOUNT;

    /// <summary>How long any wait for the cloud's answer may last, in seconds of real time.</summary>
    public static float TimeLimit { get; set; } = 30;

    static ZKCloudSaveManager() => EngineLoop.Stopped += () => TimeLimit = 30;

    public bool CloudSaveEnabled =>
        status == AccountStatus.AVAILABLE && UserManager.Instance.DefaultUser is { IsSignedIn: true };

    public bool IsInitialized => initialized;

    /// <summary>Whether a rebuild of the slot map still waits for metadata.</summary>
    public bool IsRebuilding => pendingFetches > 0;

    public AccountStatus Status => status;

    public IReadOnlyDictionary<string, int> Slots => slots;

    public void Init()
    {
        cloudSaveManager = CloudSaveManager.Instance;
        cloudSaveManager.InitFinished += OnInitFinished;
        cloudSaveManager.Init(NUMBER_OF_SAVEGAMES);
    }

    private void OnInitFinished(Result result)
    {
        cloudSaveManager.InitFinished -= OnInitFinished;
        initFinished = true;
        cloudSaveManager.RefreshFinished += RebuildSlots;
        cloudSaveManager.Refresh();
    }

    private void RebuildSlots(Result result)
    {
        if (result.ResultCode != ResultCode.SUCCESS || !this.IsAlive())
            return;
        initialized = true;
        slots.Clear();
        foreach (var (name, slot) in inFlight)
            slots[name] = slot;
        for (var slot = 0; slot < NUMBER_OF_SAVEGAMES; slot++)
        {
            if (!cloudSaveManager.SlotExists(slot))
                continue;
            pendingFetches++;
            StartRoutine(FetchSlotName(slot));
        }
    }

    private IEnumerator<Wait> FetchSlotName(int slot)
    {
        Dictionary<string, string>? metaData = null;
        var succeeded = false;
        yield return Wait.For(
            cloudSaveManager.GetSlotMetaDataAsync(
                slot,
                (result, _, received) =>
                {
                    succeeded = result.ResultCode == ResultCode.SUCCESS;
                    metaData = received;
                },
                TimeLimit
            )
        );
        pendingFetches--;
        if (!succeeded || metaData is null)
            yield break;
        if (metaData.TryGetValue(FactoryNameKey, out var factoryName))
            Map(CloudMetaText.Decode(factoryName), slot);
        if (metaData.TryGetValue(SettingsFileKey, out var settings))
            Map(CloudMetaText.Decode(settings), slot);
    }

    private void Map(string key, int slot)
    {
        if (slots.TryGetValue(key, out var first))
        {
            if (first != slot)
                Log.Error($"The cloud holds {key} twice, in slot {first} and in slot {slot}; slot {first} is kept.");
            return;
        }
        slots[key] = slot;
    }

    /// <summary>The callback comes only when a refresh ran.</summary>
    public void Refresh(QVGamePlatformBase.CloudRefreshedDelegate? onComplete) =>
        StartRoutine(RefreshRoutine(onComplete));

    private IEnumerator<Wait> RefreshRoutine(QVGamePlatformBase.CloudRefreshedDelegate? onComplete)
    {
        // Until a first refresh has succeeded, nothing else will try again: this one asks for itself.
        if (!initialized)
        {
            var deadline = Time.UnscaledElapsed + TimeLimit;
            while (!initFinished && Time.UnscaledElapsed < deadline)
                yield return Wait.Frame;
            if (!initFinished)
                yield break;
            var refreshed = false;
            yield return Wait.For(
                cloudSaveManager.RefreshAsync(result => refreshed = result.ResultCode == ResultCode.SUCCESS, TimeLimit)
            );
            if (!refreshed || !initialized)
                yield break;
        }
        yield return Wait.For(
            cloudSaveManager.GetAccountStatusAsync(
                (result, received) =>
                    status = result.ResultCode == ResultCode.SUCCESS ? received : AccountStatus.NO_ACCOUNT,
                TimeLimit
            )
        );
        if (!CloudSaveEnabled)
            yield break;
        yield return Wait.For(cloudSaveManager.RefreshAsync(null, TimeLimit));
        onComplete?.Invoke();
    }
}

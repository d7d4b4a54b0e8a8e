using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

/// <summary>An achievement and how it is shown, if content says so.</summary>
public sealed class AchievementDataMapPair(AchievementId key, AchievementData? data)
{
    [Authored]
    private AchievementId key = key;

    [Authored]
    private AchievementData? data = data;

    public AchievementDataMapPair()
        : this(default, null) { }

    public AchievementId Key => key;
    public AchievementData? Data => data;
}

/// <summary>
/// One pair for each achievement, in the order of their numbers, whatever list content gives: an id that is gone is
/// dropped, and a new one gets an empty pair.
/// </summary>
public sealed class AchievementDataMap : IAfterLoad
{
    [Authored]
    private AchievementDataMapPair[] data = Fresh();

    public IReadOnlyList<AchievementDataMapPair> Data => data;

    public AchievementData? Get(AchievementId id) => Array.Find(data, pair => pair.Key == id)?.Data;

    public void OnBeforeSerialize() { }

    public void OnAfterDeserialize()
    {
        var configured = data;
        data = Fresh();
        foreach (var pair in configured)
        {
            if (Array.FindIndex(data, fresh => fresh.Key == pair.Key) is >= 0 and var index)
                data[index] = new AchievementDataMapPair(pair.Key, pair.Data);
        }
    }

    void IAfterLoad.AfterLoad() => OnAfterDeserialize();

    private static AchievementDataMapPair[] Fresh() =>
        Array.ConvertAll(Enum.GetValues<AchievementId>(), id => new AchievementDataMapPair(id, null));
}

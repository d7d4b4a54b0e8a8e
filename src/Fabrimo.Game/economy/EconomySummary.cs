using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.Economy;

/// <summary>
/// The books of one day: the net change per category, the estimated value of work done, and the wages per role.
/// Entries are never removed, so each map keeps the order in which its entries were made, and saves in it.
/// </summary>
public sealed class EconomySummary : Saveable
{
    private readonly Dictionary<EconomyCategory, Money> valueChanges = new(new EconomyCategoryComparer());
    private readonly Dictionary<EconomyEstimateCategory, Money> estimate = new(new EconomyEstimateCategoryComparer());
    private readonly Dictionary<WorkerRole, Money> workerWages = [];

    public IReadOnlyDictionary<EconomyCategory, Money> ValueChanges => valueChanges;
    public IReadOnlyDictionary<EconomyEstimateCategory, Money> Estimates => estimate;
    public IReadOnlyDictionary<WorkerRole, Money> WorkerWages => workerWages;

    public void Register(EconomyCategory category, Money valueChange) => AddTo(valueChanges, category, valueChange);

    public void RegisterWorkerWage(WorkerRole role, Money valueChange) => AddTo(workerWages, role, valueChange);

    public void RegisterEstimatedValue(EconomyEstimateCategory category, Money valueChange) =>
        AddTo(estimate, category, valueChange);

    public Money GetTotal(EconomyCategory category) => valueChanges.GetValueOrDefault(category);

    public Money GetTotalWorkerWages(WorkerRole role) => workerWages.GetValueOrDefault(role);

    public Money GetTotalEstimate(EconomyEstimateCategory category) => estimate.GetValueOrDefault(category);

    public Money GetSumTotal() => Sum(valueChanges);

    public Money GetSumTotalEstimate() => Sum(estimate);

    public override void Save(SaveData data)
    {
        data.Data.AddDataCollectionList(QVSaveDataNameKey.valueChanges, valueChanges, WriteEntry);
        data.Data.AddDataCollectionList(QVSaveDataNameKey.estimate, estimate, WriteEntry);
        data.Data.AddDataCollectionList(QVSaveDataNameKey.workerWages, workerWages, static (entry, record) =>
        {
            record.SetSaveableReference(QVSaveDataNameKey.key, entry.Key);
            record.SetMoney(QVSaveDataNameKey.value, entry.Value);
        });
    }

    public override void Load(SaveData data)
    {
        valueChanges.Clear();
        estimate.Clear();
        foreach (var record in data.Data.GetDataCollectionList(QVSaveDataNameKey.valueChanges))
            Register(record.GetEnum<EconomyCategory>(QVSaveDataNameKey.key), record.GetMoney(QVSaveDataNameKey.value));
        foreach (var record in data.Data.GetDataCollectionList(QVSaveDataNameKey.estimate))
            RegisterEstimatedValue(
                record.GetEnum<EconomyEstimateCategory>(QVSaveDataNameKey.key),
                record.GetMoney(QVSaveDataNameKey.value)
            );
    }

    /// <summary>Roles are found by id only once every object is loaded; a role that is gone takes its wages along.</summary>
    public override void ResolveReferences(SaveData data)
    {
        workerWages.Clear();
        foreach (var record in data.Data.GetDataCollectionList(QVSaveDataNameKey.workerWages))
        {
            if (record.GetSaveableReference<WorkerRole>(QVSaveDataNameKey.key, allowNull: true) is { } role)
                RegisterWorkerWage(role, record.GetMoney(QVSaveDataNameKey.value));
        }
    }

    private static void WriteEntry<T>(KeyValuePair<T, Money> entry, DataCollection record)
        where T : struct, Enum
    {
        record.SetEnum(QVSaveDataNameKey.key, entry.Key);
        record.SetMoney(QVSaveDataNameKey.value, entry.Value);
    }

    private static void AddTo<T>(Dictionary<T, Money> map, T key, Money change)
        where T : notnull => map[key] = map.GetValueOrDefault(key) + change;

    // Through the map's own enumerator, which is a struct: an enumerable of the values would be an object a call.
    private static Money Sum<T>(Dictionary<T, Money> amounts)
        where T : notnull
    {
        var sum = Money.Zero;
        foreach (var (_, amount) in amounts)
            sum += amount;
        return sum;
    }
}

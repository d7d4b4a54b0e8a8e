using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Logistics;

/// <summary>The level's work manager, as a loading bay asks it for the workers who serve the bay.</summary>
public interface IBayWork
{
    static IBayWork Required => Level.Get<IBayWork>();

    /// <summary>A work source for the bay, under an id drawn when the bay was made.</summary>
    IBayWorkSource NewWorkSource(
        Guid drawn,
        int maxWorkers,
        WorkCategory workCategory,
        int priority,
        WorkCategory requireProficiency
    );

    /// <summary>Workers may now choose the source.</summary>
    void AddWorkSource(IBayWorkSource source);

    void RemoveWorkSource(IBayWorkSource source);
}

/// <summary>The work of one bay: its workers take its items first, and the player sets how many it keeps.</summary>
public interface IBayWorkSource : ISaveable
{
    int MaxWorkers { get; set; }

    /// <summary>Hands the work to the bay's workers first.</summary>
    void AddWorkItem(ICarryableWorkItem work);

    /// <summary>Running items are only marked for cancel.</summary>
    void CancelAllWorkItems();
}

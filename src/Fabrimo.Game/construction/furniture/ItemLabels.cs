using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The labels that float over decorations and break-room items while their room is shown: what a decoration does for
/// the room's comfort, what a break-room item adds to its points and recovery. The play screen stands in for them.
/// </summary>
public interface IItemLabels
{
    /// <summary>Gives the item its label over its footprint's middle; one that has a label keeps it.</summary>
    void Add(FurnitureItem item);

    void SetComfort(FurnitureItem item, float ownComfort, float worldComfort, float worldComfortFactor);

    void SetRelaxation(FurnitureItem item, int potential, float regeneration);

    /// <summary>Shows the label over where the footprint lies now, which may have turned since it was made.</summary>
    void Show(FurnitureItem item);

    void Hide(FurnitureItem item);

    /// <summary>The item leaves: its label goes.</summary>
    void Remove(FurnitureItem item);
}

/// <summary>The furniture's labels of the running level; none without a play screen, where nothing floats.</summary>
public static class ItemLabels
{
    public static IItemLabels? Current => Served<IItemLabels>.Current;
}

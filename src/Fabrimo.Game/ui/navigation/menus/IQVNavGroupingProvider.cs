namespace Fabrimo.Game.UI;

/// <summary>Where a controller menu's rows come from.</summary>
public interface IQVNavGroupingProvider
{
    /// <summary>Builds the list of rows again, for this menu.</summary>
    void InitProvider(QVNavMenu navMenu);

    int Count();

    IQVNavGroup? GetAtIndex(int index);

    /// <returns>-1 when the row is not there.</returns>
    int GetIndexOfGroup(IQVNavGroup group);

    void Remove(IQVNavGroup group);
}

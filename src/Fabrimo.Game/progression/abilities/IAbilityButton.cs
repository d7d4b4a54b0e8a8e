using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

/// <summary>The button that an ability was started from: it may title the picking, and shows the ability's new phase.</summary>
public interface IAbilityButton
{
    /// <summary>The title and description of the picking; none for the ability's own.</summary>
    List<StringId?>? StringData { get; }

    void RefreshState();

    void OnAbilityStarted();
}

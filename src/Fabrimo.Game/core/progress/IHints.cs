namespace Fabrimo.Game.Core;

/// <summary>The level's hints, each shown at most once per factory; served by the level's hint controller.</summary>
public interface IHints
{
    /// <summary>None outside a level, where no hint shows.</summary>
    static IHints? Current => Level.TryGet<IHints>(out var door) ? door : null;

    /// <returns>Whether the hint showed now.</returns>
    bool ShowHint(Hint hint);

    /// <summary>Takes a hint's box away once the player has done what it asks; it stays shown, so it never comes back.</summary>
    void Dismiss(Hint hint);
}

using Fabrimo.Game.Core;

namespace Fabrimo.Game.Progression;

/// <summary>What shows the level's hints to the player, one box to a hint.</summary>
public interface IHintBoxes
{
    /// <summary>Shows the hint's box if it has one that the player can see now.</summary>
    bool TryShow(Hint hint);

    /// <summary>Takes the box away once the player has done what it asks.</summary>
    void Dismiss(Hint hint);

    void Hide(Hint hint);
}

using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.Progression;

/// <summary>What an opponent tier opens in the evil mode.</summary>
public sealed class EvilUnlockPreview
{
    [Authored]
    public Sprite? Image;

    [Authored]
    public StringId Text = new();

    [Authored]
    public OpponentTier UnlockingOpponentTier = OpponentTier.Tier1;
}

using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

// TODO(ui): the pop-up itself, which shows what a completed milestone set or a new opponent tier opens; until then it
// only closes
/// <summary>The pop-up of a completed milestone set.</summary>
public sealed class LevelPopUp : VantelBehaviour
{
    public void Close() => SceneObject.Destroy();

    /// <summary>What a milestone set opens, as the pop-up shows it.</summary>
    public sealed class UnlockPreview
    {
        [Authored]
        public Sprite? Image;

        [Authored]
        public StringId Text = new();

        [Authored]
        public MilestoneSet UnlockingMilestone = MilestoneSet.Bronze;
    }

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
}

using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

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

using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>The message that every milestone set is done, closed by its button.</summary>
public sealed class MilestonesCelebration : VantelBehaviour
{
    public void Close() => SceneObject.Destroy();
}

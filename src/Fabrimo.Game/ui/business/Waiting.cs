using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

// TODO(ui): the level-up pop-up with the new level, its points and what it unlocks; until then it only closes
/// <summary>The pop-up that tells the player of a new level.</summary>
public sealed class LevelPopUp : VantelBehaviour
{
    public void Close() => SceneObject.Destroy();
}

using Fabrimo.Game.Core;

namespace Fabrimo.Game.Opponents;

/// <summary>Keeps a part of a shared window, such as the evil points, to the evil mode.</summary>
public sealed class EvilModeOnly : VantelBehaviour
{
    protected override void SimpleStart() => SceneObject.SetActive(EvilModeManager.HasInstance);
}

using Fabrimo.Game.Core;

namespace Fabrimo.Game.Containers;

/// <summary>Hides its object as soon as it is created.</summary>
public sealed class DisableOnAwake : VantelBehaviour
{
    protected override void Initialize() => SceneObject.SetActive(false);
}

using Fabrimo.Game.Containers;

namespace Fabrimo.Game.UI;

// TODO(ui): the warning icon over a stuck or broken object, with its look and its show and hide
/// <summary>The warning sign over something that needs the player.</summary>
public sealed class ErrorIcon : Component, IPoolable
{
    public IPool? Pool { get; set; }

    public void Activate() => SceneObject.SetActive(true);

    public void Release() => SceneObject.SetActive(false);

    public void Destroy() => SceneObject.Destroy();
}

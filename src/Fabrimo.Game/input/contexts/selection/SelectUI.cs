using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

/// <summary>A marker that a picker floats over each object that may be chosen, told which object and the caller's data.</summary>
public abstract class SelectUI : VantelBehaviour
{
    public abstract void SetGameObject(SceneObject go, object? uiData);
}

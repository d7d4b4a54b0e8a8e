using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>Its object is on only in one input mode.</summary>
public sealed class QVActiveOnInputType : InputModeFollower
{
    [Authored]
    public InputMode targetMode;

    protected override void Apply(InputMode mode) => SceneObject.SetActive(mode == targetMode);
}

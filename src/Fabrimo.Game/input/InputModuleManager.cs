using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

// TODO(input): the stacks of pointer styles and the switch of event processing
/// <summary>The run-wide keeper of the input modules.</summary>
public sealed class InputModuleManager : VantelBehaviour
{
    public BramletInputModule? standardModule;

    protected override void Initialize() =>
        standardModule ??= GetComponent<BramletInputModule>() ?? SceneObject.AddComponent<BramletInputModule>();

    public void PushMousePointerStyle(MousePointerStyle style, object owner, bool priority) { }

    public void PopMousePointerStyle(object owner) { }

    public void DisableInput() { }

    public void EnableInput() { }
}

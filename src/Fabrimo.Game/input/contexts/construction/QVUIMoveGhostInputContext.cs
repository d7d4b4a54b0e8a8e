using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// Lays the controller's buttons over a ghost's button panel while it shows: cancel, and the shoulders to turn either
/// way. The directions, Submit and the triggers stop here, and the camera keeps still.
/// </summary>
public sealed class QVUIMoveGhostInputContext : VantelBehaviour, IInputContext
{
    [Authored]
    public Button? cancelButton;

    [Authored]
    public Button? clockwise;

    [Authored]
    public Button? counterClockwise;

    public StringId? Title => null;

    public StringId? Description => null;

    public string contextName => "QV Move Ghost UI Input Context";

    public bool LightWeight => false;

    public void PushToContextStack() => InputStack.Push(this);

    public void RemoveFromContextStack() => this.RemoveFromInputStack();

    protected override void VantelOnDisable() => RemoveFromContextStack();

    public void OnBecameTopOfStack()
    {
        if (StaticManagers.HasInstance && StaticManagers.Instance.InputModule is { } module)
            module.allowCameraMovement = false;
    }

    public void OnKeyDown(KeyEventData data)
    {
        if (
            data.ContainsBinding(KeyBind.UIDown)
            || data.ContainsBinding(KeyBind.UIUp)
            || data.ContainsBinding(KeyBind.UIRight)
            || data.ContainsBinding(KeyBind.UILeft)
        )
            data.Use();
        if (data.ContainsBinding(KeyBind.SubmitButton))
            data.Use();
        if (data.ContainsBinding(KeyBind.CancelButton))
        {
            Click(cancelButton);
            data.Use();
        }
        if (data.ContainsBinding(KeyBind.ContextButton))
        {
            Click(cancelButton);
            QVMainGameUI.Instance.IfAlive()?.OpenShopMenu();
            data.Use();
        }
        if (data.ContainsBinding(KeyBind.RightShoulder))
        {
            Click(clockwise);
            data.Use();
        }
        if (data.ContainsBinding(KeyBind.LeftShoulder))
        {
            Click(counterClockwise);
            data.Use();
        }
        if (data.ContainsBinding(KeyBind.RightTrigger) || data.ContainsBinding(KeyBind.LeftTrigger))
            data.Use();
    }

    /// <summary>The button's listeners run as for a click, even while its row is hidden for the controller.</summary>
    private static void Click(Button? button) => button?.OnClick.Invoke();
}

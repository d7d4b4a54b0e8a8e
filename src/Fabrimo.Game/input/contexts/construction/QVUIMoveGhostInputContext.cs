using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Input;

/// <summary>
/// Lays the controller's buttons over a ghost's button panel while it shows: cancel, and the shoulders to turn either
/// way, as does the key table's turning key. The directions, Submit and the triggers stop here, and the camera keeps
/// still.
/// </summary>
public sealed class QVUIMoveGhostInputContext : VantelBehaviour, IInputContext
{
    [Authored]
    public Button? cancelButton;

    [Authored]
    public Button? clockwise;

    [Authored]
    public Button? counterClockwise;

    // What this context did on a key's press, so that its release does nothing more below: a shoulder that turned the
    // ghost must not also step the receipt's loading bay, nor a cancel cancel the other ghosts too.
    private readonly List<KeyBind> pressedHere = [];
    private bool heldCamera;

    private static readonly KeyBind[] acted =
    [
        KeyBind.CancelButton,
        KeyBind.RightShoulder,
        KeyBind.LeftShoulder,
        KeyBind.Rotate,
    ];

    public StringId? Title => null;

    public StringId? Description => null;

    public string contextName => "QV Move Ghost UI Input Context";

    public bool LightWeight => false;

    private static BramletInputModule? Module => InputModuleManager.Standard.IfAlive();

    public void PushToContextStack() => InputStack.Push(this);

    /// <summary>The camera it held still moves again, whichever context comes to the top after it.</summary>
    public void RemoveFromContextStack()
    {
        this.RemoveFromInputStack();
        pressedHere.Clear();
        if (heldCamera && Module is { } module)
            module.allowCameraMovement = true;
        heldCamera = false;
    }

    protected override void VantelOnDisable() => RemoveFromContextStack();

    public void OnBecameTopOfStack()
    {
        if (Module is not { } module)
            return;
        module.allowCameraMovement = false;
        heldCamera = true;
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
            Take(data, KeyBind.CancelButton);
        }
        // X goes on to the placement below, which orders what was put down, as the card and the receipt say.
        if (data.ContainsBinding(KeyBind.RightShoulder))
        {
            Click(clockwise);
            Take(data, KeyBind.RightShoulder);
        }
        if (data.ContainsBinding(KeyBind.LeftShoulder))
        {
            Click(counterClockwise);
            Take(data, KeyBind.LeftShoulder);
        }
        if (data.ContainsBinding(KeyBind.Rotate))
        {
            Click(clockwise);
            Take(data, KeyBind.Rotate);
        }
        if (data.ContainsBinding(KeyBind.RightTrigger) || data.ContainsBinding(KeyBind.LeftTrigger))
            data.Use();
    }

    /// <summary>The release of a key whose press this context acted on stops here; any other goes on.</summary>
    public void OnKeyUp(KeyEventData data)
    {
        foreach (var bind in acted)
        {
            if (data.ContainsBinding(bind) && pressedHere.Remove(bind))
                data.Use();
        }
    }

    private void Take(KeyEventData data, KeyBind bind)
    {
        if (!pressedHere.Contains(bind))
            pressedHere.Add(bind);
        data.Use();
    }

    /// <summary>The button's listeners run as for a click, even while its row is hidden for the controller.</summary>
    private static void Click(Button? button) => button?.OnClick.Invoke();
}

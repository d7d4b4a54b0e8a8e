using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Opens the hidden pause window. The keyboard's Escape reaches it as a shortcut, which runs when no open window or
/// tool took the key; a controller's buttons run no shortcuts, so Start or B that nothing above took opens it here.
/// </summary>
public sealed class PauseOpener : VantelBehaviour
{
    [Authored]
    public PauseWindow window = null!;

    private ControllerButtons? buttons;

    protected override void Initialize()
    {
        KeyShortcuts.Register(KeyBind.CancelButton, Open);
        KeyShortcuts.Register(KeyBind.Start, Open);
    }

    protected override void SimpleStart()
    {
        buttons = new ControllerButtons(this);
        if (StaticManagers.HasInstance && StaticManagers.Instance.InputModule is { } module)
            module.PushInputContext(buttons);
    }

    protected override void OnDestroying()
    {
        KeyShortcuts.Unregister(KeyBind.CancelButton, Open);
        KeyShortcuts.Unregister(KeyBind.Start, Open);
        buttons?.RemoveFromInputStack();
    }

    private void Open()
    {
        if (window.IsAlive())
            window.Open();
    }

    private sealed class ControllerButtons(PauseOpener opener) : EmptyInputContext
    {
        public override string contextName => "Pause opener";

        public override void OnKeyUp(KeyEventData eventData)
        {
            if (!PauseKeys.IsPauseKey(eventData) || QVProjectHelper.IsKeyboardDevice(Controllers.Active))
                return;
            opener.Open();
            eventData.Use();
        }
    }
}

internal static class PauseKeys
{
    public static bool IsPauseKey(KeyEventData data) => data.Has(KeyBind.CancelButton) || data.Has(KeyBind.Start);
}

using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Opens the hidden pause window. The keyboard's Escape reaches it as a shortcut, which runs when no open window or
/// tool took the key; a controller's Start reaches it through the HUD.
/// </summary>
public sealed class PauseOpener : VantelBehaviour
{
    [Authored]
    public PauseWindow window = null!;

    protected override void Initialize()
    {
        KeyShortcuts.Register(KeyBind.CancelButton, Open);
        KeyShortcuts.Register(KeyBind.Start, Open);
    }

    protected override void OnDestroying()
    {
        KeyShortcuts.Unregister(KeyBind.CancelButton, Open);
        KeyShortcuts.Unregister(KeyBind.Start, Open);
    }

    private void Open()
    {
        if (window.IsAlive())
            window.Open();
    }
}

internal static class PauseKeys
{
    public static bool IsPauseKey(KeyEventData data) => data.Has(KeyBind.CancelButton) || data.Has(KeyBind.Start);
}

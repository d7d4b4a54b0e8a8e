using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Keeps one main window open at a time, with a shade behind it that closes it when clicked.</summary>
public sealed class WindowController : VantelBehaviour
{
    [Authored]
    public UIFader? uiFader;

    [Authored]
    public float overlayAlpha;

    private UIMainWindowBase? activeWindow;

    public UIMainWindowBase? ActiveWindow => activeWindow;

    public void SetActiveWindow(UIMainWindowBase window)
    {
        if (ReferenceEquals(window, activeWindow))
            return;
        var replaced = activeWindow is not null;
        CloseActiveWindow();

        // The window before released what both hold, after the new one took it; the new one takes it again.
        if (replaced)
            window.HoldGame();
        activeWindow = window;
        window.OnUIWindowClosedEvent += OnWindowClosed;
        if (window.HasOverlay)
            uiFader?.SetAlpha(overlayAlpha, null);
    }

    public void CloseActiveWindow()
    {
        if (activeWindow is null)
            return;
        activeWindow.CloseWindow();
        activeWindow = null;
    }

    /// <summary>Whatever window reports, the one held is let go.</summary>
    public void OnWindowClosed(UIWindowBase window)
    {
        if (activeWindow is not null)
            activeWindow.OnUIWindowClosedEvent -= OnWindowClosed;
        uiFader?.SetAlpha(0, FaderOff);
        activeWindow = null;
    }

    public void OnUiFaderClicked() => CloseActiveWindow();

    protected override void Initialize()
    {
        if (uiFader is not null)
            uiFader.OnClick += OnUiFaderClicked;
    }

    protected override void OnDestroying()
    {
        if (uiFader.IsAlive())
            uiFader.OnClick -= OnUiFaderClicked;
    }

    private void FaderOff()
    {
        if (uiFader.IsAlive())
            uiFader.SceneObject.SetActive(false);
    }
}

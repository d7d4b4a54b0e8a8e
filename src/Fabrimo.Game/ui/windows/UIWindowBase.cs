using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

public delegate void OnUIWindowOpened(UIWindowBase window);

public delegate void OnUIWindowClosed(UIWindowBase window);

/// <summary>
/// An element that opens and closes. Opening may pause the clock, hide the HUD and hold the camera, and closing
/// undoes exactly these; neither asks whether the window is open already.
/// </summary>
public abstract class UIWindowBase : UIElementBase
{
    [Authored]
    public UIWindowProperties properties = UIWindowProperties.All;

    [Authored]
    private CanvasGroupController? canvasGroupController;

    public event OnUIWindowOpened OnUIWindowOpenedEvent = delegate { };

    public event OnUIWindowClosed OnUIWindowClosedEvent = delegate { };

    public CanvasGroupController CanvasGroupController =>
        canvasGroupController ??= RequireComponent<CanvasGroupController>();

    public bool HasOverlay => (properties & UIWindowProperties.HasOverlay) != 0;

    public bool IsPausingTime => (properties & UIWindowProperties.PausingTime) != 0;

    public bool IsHidingHUD => (properties & UIWindowProperties.HidingHUD) != 0;

    public void OpenWindow()
    {
        HoldGame();
        Audio?.UIWindowOpen.PlayIfNotNull();
        Show();
        OnWindowOpened();
        OnUIWindowOpenedEvent(this);
    }

    /// <summary>Backs out of the window, as Cancel does; a window whose look stays on after it closes takes it away here.</summary>
    public virtual void CancelWindow() => CloseWindow();

    public void CloseWindow()
    {
        ReleaseGame();
        Audio?.UIWindowClose.PlayIfNotNull();
        Hide();
        OnWindowClosed();
        OnUIWindowClosedEvent(this);
    }

    /// <summary>Pauses, hides the HUD and holds the camera, as far as the properties ask.</summary>
    internal void HoldGame()
    {
        if (IsPausingTime && SystemManager.Instance?.TimeManager is { } time)
            time.Pause(TimeManager.PauseSource.ContextWindow);
        if (IsHidingHUD && QVInGameView.Instance is { } view)
            view.HideHUD();
        if (HasOverlay && Module is { } module)
            module.allowCameraMovement = false;
    }

    private void ReleaseGame()
    {
        if (IsPausingTime && SystemManager.Instance?.TimeManager is { } time)
            time.Unpause(TimeManager.PauseSource.ContextWindow);
        if (IsHidingHUD && QVInGameView.Instance is { } view)
            view.ShowHUD();
        if (HasOverlay && Module is { } module)
            module.allowCameraMovement = true;
    }

    private static AudioManager? Audio => StaticManagers.HasInstance ? StaticManagers.Instance.AudioManager : null;

    private static Input.BramletInputModule? Module =>
        StaticManagers.HasInstance ? StaticManagers.Instance.InputModule : null;

    protected virtual void OnWindowOpened() { }

    protected virtual void OnWindowClosed() { }

    protected override void OnShow() => CanvasGroupController.Show();

    protected override void OnHide() => CanvasGroupController.Hide();
}

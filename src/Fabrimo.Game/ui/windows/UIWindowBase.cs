using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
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
        UISounds.Play(static audio => audio.UIWindowOpen);
        Show();
        OnWindowOpened();
        OnUIWindowOpenedEvent(this);
    }

    /// <summary>Backs out of the window, as Cancel does; a window whose look stays on after it closes takes it away here.</summary>
    public virtual void CancelWindow() => CloseWindow();

    public void CloseWindow()
    {
        ReleaseGame();
        UISounds.Play(static audio => audio.UIWindowClose);
        Hide();
        OnWindowClosed();
        OnUIWindowClosedEvent(this);
    }

    /// <summary>Pauses, hides the HUD and holds the camera, as far as the properties ask.</summary>
    internal void HoldGame()
    {
        // A window of the menus has no level clock to pause.
        if (IsPausingTime && Level.TryGet<TimeManager>(out var time))
            time.Pause(TimeManager.PauseSource.ContextWindow);
        if (IsHidingHUD && QVInGameView.Instance is { } view)
        {
            view.HideHUD();
            view.CoverHints(this, true);
        }
        if (HasOverlay)
            RunWide.Get<InputModuleManager>().StandardModule.allowCameraMovement = false;
    }

    private void ReleaseGame()
    {
        if (IsPausingTime && Level.TryGet<TimeManager>(out var time))
            time.Unpause(TimeManager.PauseSource.ContextWindow);
        if (IsHidingHUD && QVInGameView.Instance is { } view)
        {
            view.ShowHUD();
            view.CoverHints(this, false);
        }
        if (HasOverlay)
            RunWide.Get<InputModuleManager>().StandardModule.allowCameraMovement = true;
    }

    protected virtual void OnWindowOpened() { }

    protected virtual void OnWindowClosed() { }

    protected override void OnShow() => CanvasGroupController.Show();

    protected override void OnHide() => CanvasGroupController.Hide();
}

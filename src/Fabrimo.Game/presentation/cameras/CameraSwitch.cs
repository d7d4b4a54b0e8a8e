using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// Switches the level between the live floor and the planning board. A switch lasts until its next update, with both
/// cameras live for that frame; the clock stays paused while the board is open.
/// </summary>
public sealed class CameraSwitch : VantelBehaviour, IViewSwitch
{
    public event Action<ViewMode> OnCameraModeEnterEvent = static _ => { };

    public event Action<ViewMode> OnCameraModeExitEvent = static _ => { };

    [Authored]
    public float progress;

    [Authored]
    private Material? transitionMaterial;

    /// <summary>When set, a switch ends only when the next one starts.</summary>
    [Authored]
    private bool manual;

    [Authored]
    public List<CameraMode> cameraModes = [];

    [Authored]
    private VantelAudioEvent? transitionSound;

    private readonly Dictionary<ViewMode, CameraMode> cameraLookup = new(new ModeComparer());
    private Material? material;
    private ViewMode currentMode = ViewMode.Live;
    private ViewMode targetMode = ViewMode.None;
    private CameraMode? currentCameraMode;
    private CameraMode? targetCameraMode;
    private Camera? mixCamera;

    public ViewMode CurrentMode => currentMode;

    /// <summary>The mode being switched to, or the current one when no switch runs.</summary>
    public ViewMode TargetMode => targetMode != ViewMode.None ? targetMode : currentMode;

    public Camera? CurrentCamera => GetCamera(currentMode);

    public Camera? GetCamera(ViewMode mode)
    {
        AssureInitialized();
        return cameraModes.Find(each => each.mode == mode)?.camera;
    }

    public void SetMode(ViewMode mode)
    {
        if (mode == ViewMode.None || mode == currentMode || mode == targetMode)
            return;
        var target = cameraLookup[mode];
        FinishTransition();

        targetMode = mode;
        targetCameraMode = target;
        target.Enable();
        mixCamera?.Enabled = true;
        currentCameraMode?.cameraSetup?.AssureInitialized();
        target.cameraSetup?.AssureInitialized();

        // A world that tests build without the run's input switches its cameras only.
        if (RunWide.TryGet<InputModuleManager>(out var input))
        {
            if (mode == ViewMode.Planning)
                input.StartPlanning();
            else
                input.StopPlanning();
        }
        // The board's own window brings the HUD back when it closes.
        if (mode == ViewMode.Planning && QVInGameView.HasInstance)
            QVInGameView.Instance!.HideHUD();
        transitionSound?.Play();
    }

    public void Toggle(ViewMode mode) => SetMode(mode == currentMode ? ViewMode.Live : mode);

    /// <summary>Lights the current mode's camera once a loaded level is shown.</summary>
    public void LoadFinished() => currentCameraMode?.Enable();

    protected override void Initialize()
    {
        mixCamera = GetComponent<Camera>();
        material = transitionMaterial?.Copy();
        foreach (var mode in cameraModes)
        {
            mode.Initialize();
            cameraLookup.Add(mode.mode, mode);
        }
        currentCameraMode = cameraLookup[currentMode];
        currentCameraMode.cameraSetup?.AssureInitialized();
        if (!SaveSystem.IsLoading)
            currentCameraMode.Enable();
        mixCamera?.Enabled = false;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (targetCameraMode is not null && !manual)
            FinishTransition();
    }

    private void FinishTransition()
    {
        if (targetCameraMode is null)
            return;
        // A world that tests build without a clock has no time to hold.
        var clock = Level.TryGet<TimeManager>(out var time) ? time : null;
        if (currentMode == ViewMode.Planning)
            clock?.Unpause(TimeManager.PauseSource.PlanningMode);
        OnCameraModeExitEvent(currentMode);
        currentCameraMode?.Disable();

        currentCameraMode = targetCameraMode;
        targetCameraMode = null;
        currentMode = targetMode;
        targetMode = ViewMode.None;

        if (currentMode == ViewMode.Planning)
            clock?.Pause(TimeManager.PauseSource.PlanningMode);
        OnCameraModeEnterEvent(currentMode);
        mixCamera?.Enabled = false;
        currentCameraMode.cameraSetup?.AssureInitialized();
    }

    /// <summary>The camera of one mode.</summary>
    public sealed class CameraMode
    {
        [Authored]
        public ViewMode mode;

        [Authored]
        public Camera camera = null!;

        [Authored]
        public WorldRaycaster? raycaster;

        public CameraSetup? cameraSetup;

        public CameraSetup? CameraSetup => cameraSetup;

        public void Enable() => SetEnabled(true);

        public void Disable() => SetEnabled(false);

        public void Initialize() => cameraSetup = camera.GetComponent<CameraSetup>();

        private void SetEnabled(bool enabled)
        {
            camera.Enabled = enabled;
            raycaster?.Enabled = enabled;
        }
    }

    public sealed class ModeComparer : IEqualityComparer<ViewMode>, IComparer<ViewMode>
    {
        public bool Equals(ViewMode x, ViewMode y) => x == y;

        public int GetHashCode(ViewMode obj) => (int)obj;

        public int Compare(ViewMode x, ViewMode y) => (int)y - (int)x;
    }
}

using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Presentation;

/// <summary>
/// Switches the level between the live floor and the planning board. A switch lasts until its next update, with both
/// cameras live for that frame; the clock stays paused while the board is open.
/// </summary>
public sealed class CameraSwitch : VantelBehaviour
{
    public enum Mode
    {
        None = 0,
        Live = 1,
        Planning = 2,
    }

    public event Action<Mode> OnCameraModeEnterEvent = static _ => { };

    public event Action<Mode> OnCameraModeExitEvent = static _ => { };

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

    private readonly Dictionary<Mode, CameraMode> cameraLookup = new(new ModeComparer());
    private Material? material;
    private Mode currentMode = Mode.Live;
    private Mode targetMode = Mode.None;
    private CameraMode? currentCameraMode;
    private CameraMode? targetCameraMode;
    private Camera? mixCamera;

    public Mode CurrentMode => currentMode;

    /// <summary>The mode being switched to, or the current one when no switch runs.</summary>
    public Mode TargetMode => targetMode != Mode.None ? targetMode : currentMode;

    public Camera? CurrentCamera => GetCamera(currentMode);

    public Camera? GetCamera(Mode mode)
    {
        AssureInitialized();
        return cameraModes.Find(each => each.mode == mode)?.camera;
    }

    public void SetMode(Mode mode)
    {
        if (mode == Mode.None || mode == currentMode || mode == targetMode)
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
            if (mode == Mode.Planning)
                input.StartPlanning();
            else
                input.StopPlanning();
        }
        // The board's own window brings the HUD back when it closes.
        if (mode == Mode.Planning && QVInGameView.HasInstance)
            QVInGameView.Instance!.HideHUD();
        transitionSound?.Play();
    }

    public void Toggle(Mode mode) => SetMode(mode == currentMode ? Mode.Live : mode);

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
        if (currentMode == Mode.Planning)
            clock?.Unpause(TimeManager.PauseSource.PlanningMode);
        OnCameraModeExitEvent(currentMode);
        currentCameraMode?.Disable();

        currentCameraMode = targetCameraMode;
        targetCameraMode = null;
        currentMode = targetMode;
        targetMode = Mode.None;

        if (currentMode == Mode.Planning)
            clock?.Pause(TimeManager.PauseSource.PlanningMode);
        OnCameraModeEnterEvent(currentMode);
        mixCamera?.Enabled = false;
        currentCameraMode.cameraSetup?.AssureInitialized();
    }

    /// <summary>The camera of one mode.</summary>
    public sealed class CameraMode
    {
        [Authored]
        public Mode mode;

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

    public sealed class ModeComparer : IEqualityComparer<Mode>, IComparer<Mode>
    {
        public bool Equals(Mode x, Mode y) => x == y;

        public int GetHashCode(Mode obj) => (int)obj;

        public int Compare(Mode x, Mode y) => (int)y - (int)x;
    }
}

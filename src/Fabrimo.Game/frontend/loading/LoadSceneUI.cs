using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// Turns a save or a new game into a running factory: it loads the factory scene, fills it from the save and winds
/// every object up in slices, showing how far it is, and then waits for the player to press something.
/// </summary>
public sealed partial class LoadSceneUI : VantelBehaviour
{
    private const float UploadSliceWhileLoading = 8;

    private static bool readyToStart;
    private static LoadMode loadMode = LoadMode.Game;

    [Authored]
    private RawImage? loadImage;

    /// <summary>The place of the logo on the screen.</summary>
    [Authored]
    private SceneObject? logoImage;

    /// <summary>The game's logo, put in its place when the screen starts.</summary>
    [Authored]
    private SceneObject? mainGameLogo;

    [Authored]
    private Panel? progressBar;

    [Authored]
    private GlobalizedText? textLoadingFinished;

    [Authored]
    public LoadSceneErrorDisplay? errorScreen;

    [Authored]
    private List<Texture> loadingImages = [];

    [Authored]
    private GlobalizedText? hintText;

    [Authored]
    private List<StringId> hints = [];

    [Authored]
    private SceneObject? workInProgressAnimator;

    private readonly SaveSystem.LoadProgressData loadProgress = new();
    private readonly VantelBehaviour.Manager.InitializeProgress initializeProgress = new();
    private readonly QVBlocker inputBlocker = new(QVBlockerId.Input);
    private ScreenCanvas? canvas;
    private SceneLoad? sceneLoadingOp;
    private float defaultUploadSlice;
    private Routine? loadRoutine;
    private bool loadHasBeenCancled;
    private QVJob? waitForMainMenuLoadJob;
    private bool gamepadButtonDown;

    static LoadSceneUI() =>
        EngineLoop.Stopped += () =>
        {
            (IsLoading, LoadFinished, readyToStart, loadMode) = (false, true, false, LoadMode.Game);
            currentLoadingUI = null;
        };

    public enum LoadMode
    {
        Game = 0,
        MainMenu = 1,
    }

    /// <summary>A load is running.</summary>
    public static bool IsLoading { get; private set; }

    /// <summary>False from the start of a load until the player has entered the factory.</summary>
    public static bool LoadFinished { get; set; } = true;

    /// <summary>The factory is ready, and the screen waits for the player's button.</summary>
    public static bool ReadyToStart => readyToStart;

    public static LoadMode NextLoadMode => loadMode;

    private static LoadSceneUI? currentLoadingUI;

    public static LoadSceneUI? Current => currentLoadingUI.IsAlive() ? currentLoadingUI : null;

    /// <summary>How far the bar is filled, 0 to 1.</summary>
    public float Progress => progressBar?.FillAmount ?? 0;

    public static void TriggerFactoryLoading() => Trigger(LoadMode.Game, TriggerFactoryLoading);

    public void TriggerMainMenuLoading() => Trigger(LoadMode.MainMenu, () => Current?.TriggerMainMenuLoading());

    private static void Trigger(LoadMode mode, Action again)
    {
        if (Current is { } screen && IsLoading)
        {
            screen.CancelLoading(again);
            return;
        }
        loadMode = mode;
        if (Current is { } current)
            current.OnStartLoading();
        else
            Level.LoadLoadingUI();
    }

    /// <summary>The error panel's way on: into the factory with whatever came back.</summary>
    public void Continue()
    {
        errorScreen?.Hide();
        textLoadingFinished?.SceneObject.SetActive(true);
        workInProgressAnimator.IfAlive()?.Destroy();
        readyToStart = true;
        FrameCollector.RenewAtNextFrame();
    }

    /// <summary>Puts the name of the save folder on the clipboard, for a player who wants to send a save in.</summary>
    public static void CopyPath() => Clipboard.Text = SaveSystem.SaveDirectory;

    protected override void Initialize()
    {
        Level.IsDestroyingScene = false;
        Time.Scale = 1;
        progressBar?.FillAmount = 0;
        if (mainGameLogo is not null && logoImage is not null && mainGameLogo.Transform.Parent != logoImage.Transform)
            mainGameLogo.Transform.SetParent(logoImage.Transform, keepWorldPose: false);
        mainGameLogo?.SetActive(true);
        logoImage?.SetActive(true);
        if (MathUtility.RandomInList(loadingImages) is { } picture)
            loadImage?.Texture = picture;
        textLoadingFinished?.SceneObject.SetActive(false);
        errorScreen?.Hide();
        if (MathUtility.RandomInList(hints) is { } hint)
            hintText?.SetStringId(hint);
        readyToStart = loadHasBeenCancled = false;
        SceneObject.KeepAcrossScenes();
        // The panel has a canvas of its own, which must outlive the change to the factory's scene as the screen does.
        errorScreen?.SceneObject.KeepAcrossScenes();
        currentLoadingUI = this;
        canvas = GetComponent<ScreenCanvas>();
    }

    protected override void SimpleStart() => OnStartLoading();

    protected override bool RunVantelUpdate() => true;

    public void OnStartLoading()
    {
        if (IsLoading)
            return;
        Sounds.Muted = true;
        IsLoading = true;
        LoadFinished = false;
        if (sceneLoadingOp is { } earlier)
            earlier.Completed -= SceneLoadDone;
        if (loadMode == LoadMode.Game)
        {
            SaveSystem.PauseNewObjects = true;
            readyToStart = false;
            sceneLoadingOp = ResourceUtil.LoadSceneAsync(
                SaveSystem.SceneGame ?? QVProjectConstants.SceneNameFactoryDefault,
                SceneMode.Replace
            );
        }
        else
        {
            sceneLoadingOp = ResourceUtil.LoadSceneAsync(RunWide.MainMenuSceneName, SceneMode.Replace);
        }
        sceneLoadingOp.AllowActivation = true;
        sceneLoadingOp.Completed += SceneLoadDone;
    }

    private void SceneLoadDone()
    {
        sceneLoadingOp?.Completed -= SceneLoadDone;
        if (loadMode == LoadMode.MainMenu)
        {
            // The menu is there, and a load may begin at once with a screen of its own; this one only lingers over
            // the menu for a second.
            SaveSystem.PauseNewObjects = false;
            IsLoading = LoadFinished = false;
            loadMode = LoadMode.Game;
            if (currentLoadingUI == this)
                currentLoadingUI = null;
            QVJob.CancelJob(waitForMainMenuLoadJob);
            waitForMainMenuLoadJob = QVUnscaledWaitJob.Create(
                _ =>
                {
                    if (Current is null)
                        Sounds.Muted = false;
                    SceneObject.Destroy();
                },
                1
            );
            return;
        }

        // The loading screen also stands between the menu and a level, where there is no clock yet.
        if (Level.TryGet<TimeManager>(out var clock))
            clock.Pause(TimeManager.PauseSource.Loadingscreen);
        if (loadRoutine is { } running)
            running.Stop();
        loadRoutine = StartRoutine(Guarded(ProgressiveLoad()));
    }

    /// <summary>
    /// Runs the load so that whatever it throws, in whichever phase, ends it on the error panel at once, and the next
    /// load can begin.
    /// </summary>
    private IEnumerator<Wait> Guarded(IEnumerator<Wait> load)
    {
        while (true)
        {
            try
            {
                if (!load.MoveNext())
                    yield break;
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                break;
            }
            yield return load.Current;
        }
        EndFailedLoad();
    }

    private void EndFailedLoad()
    {
        SaveSystem.AbandonFailedLoad();
        SaveSystem.PauseNewObjects = false;
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.Loadingscreen);
        IsLoading = false;
        ResourceUtil.AsyncLoadTimeLimit = defaultUploadSlice;
        Background.LoadingPriority = QVGame.Config.threadPriority;
        loadRoutine = null;
        if (loadHasBeenCancled)
        {
            loadHasBeenCancled = false;
            return;
        }
        inputBlocker.Unblock();
        readyToStart = false;
        errorScreen?.Show(SaveSystem.CurrentFactoryName);
    }

    /// <summary>The factory scene is there: fill it from the save and wind its objects up, a slice a frame.</summary>
    public IEnumerator<Wait> ProgressiveLoad()
    {
        inputBlocker.Block();
        defaultUploadSlice = ResourceUtil.AsyncLoadTimeLimit;
        ResourceUtil.AsyncLoadTimeLimit = UploadSliceWhileLoading;
        Background.LoadingPriority = LoadingPriority.High;
        var stopwatch = WorkTimer.StartNew();

        for (var objects = SaveSystem.ProgressiveLoad(stopwatch, loadProgress); objects.MoveNext(); )
            yield return objects.Current;

        var windUp = VantelBehaviourManager.Manager.InitializeNewObjectsProgressive(stopwatch, initializeProgress);
        while (windUp.MoveNext() && !windUp.Current)
            yield return Wait.Frame;

        // The level's clock sets its own speed when it starts, in the wind-up; it stays held until the player is in.
        Level.Get<TimeManager>().Pause(TimeManager.PauseSource.Loadingscreen);

        // Every animation starts again from its first pose. The clock is not run ahead meanwhile: a hundredfold frame
        // would carry the factory's opening sweep a second and a half ahead of its camera, which then leaps at its end.
        var animators = SceneObject.FindAll<Animator>().FindAll(animator => animator.IsActiveAndEnabled);
        animators.ForEach(animator => animator.Enabled = false);
        yield return Wait.Frame;
        animators.ForEach(animator => animator.IfAlive()?.Enabled = true);
        Time.Scale = 0;
        yield return Wait.Frame;
        yield return Wait.Frame;
        windUp.MoveNext();

        yield return Wait.EndOfFrame;
        SaveSystem.PauseNewObjects = false;
        while (SaveSystem.IsProgressiveLoading)
            yield return Wait.Frame;

        if (sceneLoadingOp is not null)
            sceneLoadingOp.AllowActivation = true;
        if (loadHasBeenCancled)
        {
            loadRoutine = null;
            loadHasBeenCancled = false;
            yield break;
        }

        if (SaveSystem.LoadSuccessful)
        {
            textLoadingFinished?.SceneObject.SetActive(true);
            workInProgressAnimator.IfAlive()?.Destroy();
            readyToStart = true;
            // The level stands and the load has let the collector go: play is given its room while the screen waits.
            FrameCollector.RenewAtNextFrame();
            Log.Info("The factory is ready, and waits for the player.");
        }
        else if (!readyToStart && !SaveSystem.IsProgressiveLoading)
        {
            inputBlocker.Unblock();
            errorScreen?.Show(SaveSystem.CurrentFactoryName);
        }

        IsLoading = false;
        ResourceUtil.AsyncLoadTimeLimit = defaultUploadSlice;
        Background.LoadingPriority = QVGame.Config.threadPriority;
        // The market window lists the loaded offers and contracts before it is first opened, and the trackers of the
        // loaded contracts and projects stand in their column from the first frame the player sees.
        var registry = UI.QVMainGameUI.HasInstance ? UI.QVMainGameUI.Instance : null;
        registry?.MarketWindow.IfAlive()?.InitializeMarket();
        loadRoutine = null;
        registry?.ContractTrackerList.IfAlive()?.StartInitialLayoutRebuildCoroutine();
    }

    protected override void VantelUpdate()
    {
        canvas?.SortingOrder = canvas.SortingOrder;
        // Behind the screen the world stands still while the load runs: it is drawn once and shown so, which leaves
        // the load's slices the time that drawing it again each frame would take.
        Graphics.HoldsWorld = IsLoading;
        UpdateProgressBar();
        if (!readyToStart)
            return;
        if (
            GamepadButtonReleased()
            || PointerInputModule.HasKeyboardOrMouseInput()
            || PointerInputModule.HasTouchInput()
        )
            Proceed();
    }

    private void UpdateProgressBar()
    {
        if (sceneLoadingOp is not { } load || progressBar is null)
            return;
        var scene = load.IsDone ? 1 : load.Progress;
        if (!load.IsDone)
        {
            progressBar.FillAmount = scene / 3;
            return;
        }
        var objects =
            !SaveSystem.IsLoading ? 1
            : loadProgress.totalObjects == 0 ? 0
            : (float)loadProgress.totalLoaded / loadProgress.totalObjects;
        var started =
            initializeProgress.objectsToStart == 0
                ? 0
                : (float)initializeProgress.objectsStarted / initializeProgress.objectsToStart;
        progressBar.FillAmount =
            loadProgress.totalLoaded == loadProgress.totalObjects
                ? (scene + objects + started) / 3
                : (scene + objects) / 3;
    }

    // The player passes into the factory: the clock runs, saving is allowed, and the screen goes.
    private void Proceed()
    {
        readyToStart = false;
        Sounds.Muted = false;
        SaveSystem.EnableSaveLoad();
        Level.Get<LevelManager>().ModeSwitch?.LoadFinished();
        textLoadingFinished?.SceneObject.SetActive(false);
        Enabled = false;
        Level.Get<TimeManager>().Unpause(TimeManager.PauseSource.Loadingscreen);
        SceneObject.Destroy();
        LoadFinished = true;
        Log.Info("Entered the factory.");
        var blocker = inputBlocker;
        QVUnscaledWaitJob.Create(
            _ =>
            {
                QVContentManager.UnloadMainMenuMenuAssetBundles();
                blocker.Unblock();
            },
            1
        );
    }

    /// <summary>True once, when a controller button that was seen held has been let go.</summary>
    public bool GamepadButtonReleased()
    {
        var held = Controllers.Active is { Class: DeviceClass.Controller } pad && pad.AnyControlHeld;
        if (!gamepadButtonDown)
        {
            gamepadButtonDown = held;
            return false;
        }
        if (held)
            return false;
        gamepadButtonDown = false;
        return true;
    }

    /// <summary>Stops the load where it stands, and calls back once nothing of it runs any more.</summary>
    public void CancelLoading(Action onDone)
    {
        loadHasBeenCancled = true;
        readyToStart = false;
        if (sceneLoadingOp is not { IsDone: false } running || loadRoutine is not null)
        {
            QVJob.Create(
                (job, _) =>
                {
                    if (loadRoutine is null)
                        job.CompleteJob();
                },
                _ =>
                {
                    IsLoading = loadHasBeenCancled = false;
                    onDone();
                }
            );
            return;
        }
        running.Completed -= SceneLoadDone;
        running.Completed += () =>
        {
            IsLoading = loadHasBeenCancled = false;
            onDone();
        };
    }

    protected override void OnDestroying()
    {
        // However the screen goes, it never takes the game's sound with it, unless a later one is loading.
        if (Current is null || Current == this)
            Sounds.Muted = false;
        foreach (var picture in loadingImages)
            picture.Release();
        errorScreen.IfAlive()?.SceneObject.Destroy();
        inputBlocker.Unblock();
        if (Current is null || Current == this)
            Graphics.HoldsWorld = false;
        if (currentLoadingUI == this)
            currentLoadingUI = null;
        sceneLoadingOp?.Completed -= SceneLoadDone;
    }
}

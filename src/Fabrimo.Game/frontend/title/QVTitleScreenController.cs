/*
 * Blocks input from its creation until a press passes the page. BehaviourUpdate looks for that
 * press and sends it through Pass and PlayerPressedButton, which clears ShowTitleScreen and starts
 * Hide; the blocker comes off only when the fade and a short delay are over. A reload of the save
 * data calls Show, which blocks input again. The flags isActive and isInTransition keep Show and
 * Hide from overlapping.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// The page over the main menu that asks for any button, at the first visit of a run and whenever the platform reloads
/// the save data. While it is up, it holds all other input back.
/// </summary>
public sealed partial class QVTitleScreenController : QVBehaviourBase
{
    /// <summary>
    /// Stick movements, which BehaviourUpdate does not accept as a press, so a pushed stick leaves
    /// the page up.
    /// </summary>
    private static readonly ControlType[] Tilts =
    [
        ControlType.LeftStickUp,
        ControlType.LeftStickDown,
        ControlType.LeftStickLeft,
        ControlType.LeftStickRight,
        ControlType.LeftStickX,
        ControlType.LeftStickY,
        ControlType.RightStickUp,
        ControlType.RightStickDown,
        ControlType.RightStickLeft,
        ControlType.RightStickRight,
        ControlType.RightStickX,
        ControlType.RightStickY,
    ];

    [Authored]
    private CanvasGroup? rootCanvasGroup;

    [Authored]
    private GlobalizedText? anyButtonText;

    [Authored]
    private Image? fadeImage;

    /// <summary>Tells, once a run, which settings files could not be read and were set aside.</summary>
    [Authored]
    private GlobalizedText? noticeText;

    [Authored]
    private float initialDelay = 0.1f;

    [Authored]
    private float fadeTime = 0.25f;

    [Authored]
    private float disableDelay = 0.05f;

    [Authored]
    private float blinkInterval = 1;

    [Authored]
    private QVFloatRange blinkRange = new(0.25f, 1);

    private readonly QVBlocker inputBlocker = new(QVBlockerId.Input);
    private bool isActive = true;
    private bool isInTransition;
    private bool initialFadeIsDone;
    private bool hasDeviceFound;
    /// <summary>
    /// The blink's running fade. BlinkDown and BlinkUp each start the other when done and store the
    /// new job here, so OnDestroying cancels the current one.
    /// </summary>
    private QVJob? blink;

    /// <summary>
    /// Static state outlives a run, so it is put back when the loop stops and the next run opens
    /// with the title again.
    /// </summary>
    static QVTitleScreenController() =>
        EngineLoop.Stopped += () =>
        {
            ShowTitleScreen = true;
            Instance = null;
        };

    public static QVTitleScreenController? Instance { get; private set; }

    /// <summary>Set at the start of the run, and cleared once the player has passed the title screen.</summary>
    public static bool ShowTitleScreen { get; set; } = true;

    public bool IsShowing => isActive;

    public bool InitialFadeIsDone => initialFadeIsDone;

    /// <summary>
    /// The block is in force before the first frame's setup runs.
    /// </summary>
    protected override void OnCreate()
    {
        Instance = this;
        if (ShowTitleScreen)
            inputBlocker.Block();
        else
            rootCanvasGroup?.Alpha = 0;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Manager.OnLocaleChanged += OnLocaleChanged;
        QVSaveData.OnDataReloaded += SaveDataReloaded;
        if (!ShowTitleScreen)
        {
            isActive = false;
            rootCanvasGroup?.Alpha = 0;
            // The cover's opening fade does not run on this path, so it is cleared by hand.
            fadeImage?.Color = fadeImage.Color.WithAlpha(0);
            SetCatchesPointer(false);
            return;
        }

        TellSetAsideFiles();
        // With the defaults, a wait of 0.1 and a fade of 0.25 make BehaviourUpdate ignore presses
        // for about the first 0.35.
        QVWaitJob.Create(_ => Fades.Fade(fadeImage, 0, fadeTime, () => initialFadeIsDone = true), initialDelay);
        BlinkDown();
        hasDeviceFound = false;
    }

    public override void BehaviourUpdate(float deltaTime)
    {
        if (hasDeviceFound || !ShowTitleScreen || !initialFadeIsDone)
            return;
        if (PointerInputModule.HasKeyboardOrMouseInput() || PointerInputModule.HasTouchInput())
        {
            Pass(null);
            return;
        }
        foreach (var device in Controllers.InUse)
        {
            foreach (var control in device.Controls)
            {
                if (control.WasPressed && Array.IndexOf(Tilts, control.Type) < 0)
                {
                    Pass(device);
                    return;
                }
            }
        }
    }

    public void Show(Action? onComplete)
    {
        // A call while the page is up or moving is dropped, and its onComplete is not invoked.
        if (isActive || isInTransition)
            return;
        isActive = isInTransition = true;
        inputBlocker.Block();
        hasDeviceFound = false;
        SetCatchesPointer(true);
        Fades.Fade(rootCanvasGroup, 1, fadeTime, () =>
        {
            // Cleared before the callback, so that onComplete may call Hide at once.
            isInTransition = false;
            onComplete?.Invoke();
        });
    }

    public void Hide(Action? onComplete)
    {
        if (!isActive || isInTransition)
            return;
        isInTransition = true;
        // Input stays blocked through the fade and the delay, about 0.25 + 0.05 = 0.3 with the
        // defaults.
        Fades.Fade(rootCanvasGroup, 0, fadeTime, () => QVWaitJob.Create(
                _ =>
                {
                    isActive = false;
                    inputBlocker.Unblock();
                    isInTransition = false;
                    SetCatchesPointer(false);
                    // Comes last, when the page counts as hidden, so that the callback may call
                    // Show at once.
                    onComplete?.Invoke();
                },
                disableDelay
            ));
    }

    public void SaveDataReloaded() => Show(null);

    public void PlayerPressedButton(InputDevice? device)
    {
        QVPlayerManager.PlayerPassedTitleScreen(device);
        Hide(null);
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        Manager.OnLocaleChanged -= OnLocaleChanged;
        QVSaveData.OnDataReloaded -= SaveDataReloaded;
        QVJob.CancelJob(blink);
        // The list of active blockers is static, so a page destroyed while up would otherwise
        // leave input blocked.
        inputBlocker.Unblock();
        // A newer controller may have taken Instance in its OnCreate already, and must keep it.
        if (Instance == this)
            Instance = null;
    }

    private void TellSetAsideFiles()
    {
        // The label is checked first, so without one the names are not taken. An empty list leaves
        // the notice inactive.
        if (noticeText is null || SetAsideFiles.TakeNotice() is not { Count: > 0 } names)
            return;
        noticeText.SetBoxedString(new BoxedString(new StringId("S_MENU_SETTINGS_SET_ASIDE"), string.Join(", ", names)));
        noticeText.SceneObject.SetActive(true);
    }

    private void Pass(InputDevice? device)
    {
        // Stops BehaviourUpdate from passing the page again on a later press while it fades out.
        hasDeviceFound = true;
        PlayerPressedButton(device);
    }

    // The prompt keeps blinking while the screen is hidden, so that it is alive when the screen comes back.
    private void BlinkDown() => blink = Fades.Fade(anyButtonText, blinkRange.min, blinkInterval, BlinkUp);

    private void BlinkUp() => blink = Fades.Fade(anyButtonText, blinkRange.max, blinkInterval, BlinkDown);

    /// <summary>
    /// The hidden page still lies over the menu, so it must stop catching the pointer there.
    /// </summary>
    private void SetCatchesPointer(bool on) => rootCanvasGroup?.BlocksPointer = on;

    private static void OnLocaleChanged(SupportedLocales locale) { }
}

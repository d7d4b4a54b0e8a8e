/*
 * Runs the credits as a sequence driven by alpha values and one flag. Each update raises the logo,
 * then the block, then moves the scroller until the block has nearly left; done then switches to
 * the second half, which fades the block out and the closing message in while the roll goes on.
 * Enabling resets all of this and pushes the input context, so the view can be opened again. Being
 * pushed or removed also swaps the button prompts bar, and closing goes through OnButtonClose by
 * mouse or key.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// The credits: the logo fades in, then the block of who and what made the game, which then rolls up the screen;
/// as it leaves, the block fades out and the closing message fades in. Holding Submit rolls four times as fast, and
/// releasing Cancel closes the view at any point.
/// </summary>
public sealed partial class CreditsUI : UIInputContextElement
{
    public const float FasterFactor = 4;

    [Authored]
    private float fadeSpeed = 1;

    [Authored]
    private float scrollSpeed = 60;

    [Authored]
    private RectTransform scroller = null!;

    [Authored]
    private CanvasGroup gameLogo = null!;

    [Authored]
    private CanvasGroup information = null!;

    [Authored]
    private CanvasGroup thanksForPlaying = null!;

    [Authored]
    private Button buttonClose = null!;

    [Authored]
    private QVButtonPromptConfigScriptable? buttonPromptData;

    private QVButtonPromptsBar? buttonPromptsBar;
    private CanvasGroupController? canvasController;
    private bool done;
    private RectTransform? informationTransform;
    private float scrollSpeedFactor = 1;

    public override string contextName => "CreditsUI";

    public bool Done => done;

    public float ScrollSpeedFactor => scrollSpeedFactor;

    public RectTransform Scroller => scroller;

    public CanvasGroup GameLogo => gameLogo;

    public CanvasGroup Information => information;

    public CanvasGroup ThanksForPlaying => thanksForPlaying;

    public CanvasGroupController? Controller => canvasController;

    public void OnButtonClose()
    {
        canvasController?.Hide();
        RemoveFromInputStack();
    }

    protected override void Initialize() => canvasController = GetComponent<CanvasGroupController>();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // Unscaled time keeps the credits running when the game's time is slowed or stopped. At a
        // fade speed of 1, each fade takes one second.
        var step = Time.UnscaledDelta * fadeSpeed;
        if (!done)
        {
            // One stage per update: the block starts only on the update after the logo has reached
            // exactly 1, which the Min guarantees.
            if (gameLogo.Alpha < 1)
                gameLogo.Alpha = MathF.Min(1, gameLogo.Alpha + step);
            else if (information.Alpha < 1)
                information.Alpha = MathF.Min(1, information.Alpha + step);
            else
            {
                Move();
                var height = informationTransform?.Rect.Height ?? 0;
                // The distance counts the block and the screen, less 150 units. With a block 2000
                // high on a screen of 1080, the second half starts past 2930, about 49 seconds at
                // speed 60 or 12 with Submit held.
                done = scroller.AnchoredPosition.Y > height + scroller.Rect.Height - 150;
            }
            return;
        }
        // The roll keeps moving while the block fades, so it does not halt in view.
        Move();
        if (information.Alpha > 0)
            information.Alpha = MathF.Max(0, information.Alpha - step);
        else if (thanksForPlaying.Alpha < 1)
            thanksForPlaying.Alpha = MathF.Min(1, thanksForPlaying.Alpha + step);
    }

    private void Move() =>
        scroller.AnchoredPosition += new Vector2(0, scrollSpeed * Time.UnscaledDelta * scrollSpeedFactor);

    protected override void VantelOnEnable()
    {
        // The object may be enabled more than once, so every value the last run left behind is put
        // back before input arrives.
        done = false;
        scrollSpeedFactor = 1;
        scroller.AnchoredPosition = Vector2.Zero;
        gameLogo.Alpha = information.Alpha = thanksForPlaying.Alpha = 0;
        informationTransform = (RectTransform)information.Transform;
        buttonClose.OnClick.AddListener(OnButtonClose);
        PushInputContext();
    }

    protected override void VantelOnDisable()
    {
        buttonClose.OnClick.RemoveListener(OnButtonClose);
        // Covers a view that is disabled without OnButtonClose having run.
        RemoveFromInputStack();
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        base.OnKeyDown(eventData);
        if (eventData.Has(KeyBind.SubmitButton))
            scrollSpeedFactor = FasterFactor;
        // Every key is used up, whether or not it did something here, so none reaches the contexts
        // below.
        eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        base.OnKeyUp(eventData);
        // Cancel is tested first, so an event that carries both bindings closes the view.
        if (eventData.Has(KeyBind.CancelButton))
            OnButtonClose();
        else if (eventData.Has(KeyBind.SubmitButton))
            scrollSpeedFactor = 1;
        eventData.Use();
    }

    protected override void OnInputContextPushed()
    {
        base.OnInputContextPushed();
        if (!QVButtonPromptsManager.HasInstance)
            return;
        var manager = QVButtonPromptsManager.Instance!;
        // A bar left from an earlier push goes first, or its reference would be overwritten and
        // the bar would stay behind.
        DropBar(manager);
        manager.GetCurrentBar()?.Hide();
        buttonPromptsBar = manager.CreateBar();
        if (buttonPromptData is not null)
            buttonPromptsBar.AddButtonPromptData(buttonPromptData);
        buttonPromptsBar.Show();
    }

    protected override void OnInputContextRemoved()
    {
        base.OnInputContextRemoved();
        if (!QVButtonPromptsManager.HasInstance)
            return;
        var manager = QVButtonPromptsManager.Instance!;
        // The view's own bar is removed before the manager is asked for the current one, so that
        // the bar shown again is the one hidden on the push.
        DropBar(manager);
        manager.GetCurrentBar()?.Show();
    }

    private void DropBar(QVButtonPromptsManager manager)
    {
        if (buttonPromptsBar.IsAlive())
        {
            manager.RemoveBar(buttonPromptsBar);
            buttonPromptsBar.SceneObject.Destroy();
        }
        // Cleared even when the bar was already destroyed, so that a second call does nothing.
        buttonPromptsBar = null;
    }
}

/*
 * Gives callers one surface over the separate parts of an icon button, so that they set its
 * pictures, colour, title and help without reaching for the parts. A part may be absent: reads
 * then give null, white or false, and writes do nothing. The mark for new wares is shown by a call
 * from outside and hidden again when the pointer enters.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>A button of an icon on a background, with a help marker, a help animation and a mark for new wares.</summary>
public sealed class SimpleIconButton : VantelBehaviour, IHandlesPointerEnter
{
    [Authored]
    private Button? button;

    [Authored]
    private Image? iconImage;

    [Authored]
    private Image? buttonBackground;

    [Authored]
    private HelpIndicator? helpIndicator;

    [Authored]
    private SpriteAnimationRunner? helpAnimation;

    [Authored]
    private CanvasGroupController? unlockedWaresController;

    [Authored]
    private StringId titleString = StringId.Empty;

    [Authored]
    private Callback onMouseEnter = new();

    private HoveringCategoryTitle? hoveringCategoryTitle;

    public Sprite? Icon
    {
        get => iconImage?.Sprite;
        set
        {
            if (iconImage is not null)
                iconImage.Sprite = value;
        }
    }

    public Sprite? Background
    {
        get => buttonBackground?.Sprite;
        set
        {
            if (buttonBackground is not null)
                buttonBackground.Sprite = value;
        }
    }

    public Color BackgroundColor
    {
        get => buttonBackground?.Color ?? Color.White;
        set
        {
            if (buttonBackground is not null)
                buttonBackground.Color = value;
        }
    }

    public Button? Button => button;

    /// <summary>
    /// Reads false when the indicator is missing or no longer alive, and a write is then dropped,
    /// so a value written need not read back.
    /// </summary>
    public bool EnableHelp
    {
        get => helpIndicator.IsAlive() && helpIndicator.EnableHelp;
        set
        {
            if (helpIndicator.IsAlive())
                helpIndicator.EnableHelp = value;
        }
    }

    /// <summary>
    /// Only stored here. SimpleStart hands it to the title component once, so it has to be set
    /// before then to be passed on.
    /// </summary>
    public StringId TitleString
    {
        get => titleString;
        set => titleString = value;
    }

    public Callback OnMouseEnter => onMouseEnter;

    protected override void Initialize() => hoveringCategoryTitle = GetComponent<HoveringCategoryTitle>();

    protected override void SimpleStart()
    {
        if (hoveringCategoryTitle is not null)
            hoveringCategoryTitle.TitleString = titleString;
    }

    public void PlayHelpAnimation()
    {
        if (!helpAnimation.IsAlive())
            return;
        // Activated before the start, so that the animation never begins on an object that is
        // itself switched off.
        helpAnimation.SceneObject.SetActive(true);
        helpAnimation.StartAnimation();
    }

    public void OnUnlockedWares() => unlockedWaresController.IfAlive()?.Show();

    public void OnPointerEnter(PointerEvent pointer)
    {
        // Hidden before the callback runs, so a listener that calls OnUnlockedWares brings the
        // mark back.
        unlockedWaresController.IfAlive()?.Hide();
        onMouseEnter.Invoke();
    }
}

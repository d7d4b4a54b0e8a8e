/*
 * Draws what the glyph manager chooses for one prompt, on whichever of its targets are assigned.
 * It registers on its first frame and unregisters when destroyed; in between, the manager calls
 * UpdateUI on registering, on a layout change and on ForceUpdate. The manager picks sprite and
 * text from spriteType and variant, so a change to either shows only after the next refresh.
 */
namespace Fabrimo.Game.Input;

/// <summary>Shows the glyph of one prompt type for the controller in use, on an image, a text or a world sprite.</summary>
public sealed class QVPlatformSpriteImageController : Component
{
    /// <summary>
    /// Width allowed per character of a key's name, an estimate that does not measure the font.
    /// </summary>
    private const float CharacterWidth = 12;
    private const float MaxWidth = 192;

    [Authored]
    public Image? targetImage;

    [Authored]
    public TextLabel? targetText;

    [Authored]
    private SpriteRenderer? targetSpriteRenderer;

    [Authored]
    private WorldText? targetNonCanvasText;

    [Authored]
    public QVPlatformSpriteType spriteType;

    [Authored]
    public QVPlatformSpriteMappingItem.Variant variant;

    /// <summary>Runs after every refresh.</summary>
    public Action? onUpdate;

    /// <summary>Without the glyph manager (a headless run) there is no picture to refresh.</summary>
    public void ForceUpdate()
    {
        if (QVPlatformSpriteManager.Instance is { } glyphs)
            glyphs.UpdateController(this);
    }

    /// <summary>A key's name sits on a key cap that widens with it; a glyph alone keeps its square.</summary>
    public void UpdateUI(Sprite? sprite, string? text)
    {
        var hasText = !string.IsNullOrEmpty(text);
        if (SceneObject.Transform is RectTransform rect)
        {
            var height = rect.SizeDelta.Y;
            var wanted = hasText ? CharacterWidth * text!.Length : height;
            // At height 40, "E" wants 12 and gets 40, "Enter" gets 60, and a name of 20 characters
            // wants 240 but stops at 192.
            var width = hasText && wanted < height ? height : MathF.Min(wanted, MaxWidth);
            rect.SizeDelta = new Vector2(width, height);
        }

        if (targetImage.IsAlive())
        {
            // A null sprite hides the whole scene object, and a later refresh with a sprite shows
            // it again.
            targetImage.SceneObject.SetActive(sprite != null);
            targetImage.Sprite = sprite;
            // Slicing lets a key cap stretch to the width of its name without distorting its
            // borders.
            targetImage.Mode = hasText ? ImageMode.Sliced : ImageMode.Simple;
            targetImage.PreserveAspect = !hasText;
        }

        if (targetSpriteRenderer.IsAlive())
        {
            targetSpriteRenderer.SceneObject.SetActive(sprite != null);
            targetSpriteRenderer.Texture = sprite?.Texture;
            targetSpriteRenderer.Region = sprite?.Region;
        }

        if (targetText.IsAlive())
        {
            targetText.Text = text ?? "";
            targetText.Enabled = hasText;
            targetText.Wrap = false;
            targetText.MinFontSize = 1;
            targetText.FontSize = 34;
            targetText.HorizontalAlign = Align.Center;
            // With a label present, the image fills its rectangle even when there is no text,
            // which overrides the value set above.
            if (targetImage.IsAlive() && targetImage.Sprite != null)
                targetImage.PreserveAspect = false;
            // The manager pairs the Black variant with the dark key cap, so its text must be
            // light.
            targetText.Color = variant == QVPlatformSpriteMappingItem.Variant.Black ? Color.White : Color.Black;
        }

        if (targetNonCanvasText.IsAlive())
        {
            targetNonCanvasText.Text = text ?? "";
            targetNonCanvasText.Enabled = hasText;
        }

        onUpdate?.Invoke();
    }

    protected override void OnFirstFrame()
    {
        if (QVPlatformSpriteManager.Instance is not { } manager)
        {
            Log.Error($"QVPlatformSpriteManager.Instance is null. Can't register object: {SceneObject.Name}");
            return;
        }
        // Hide first, then register: registering may refresh at once and show the image, but
        // without an action set or a glyph set it draws nothing, and the image stays hidden until
        // a later refresh.
        if (targetImage.IsAlive())
            targetImage.SceneObject.SetActive(false);
        manager.Register(this);
    }

    protected override void OnDestroying()
    {
        if (QVPlatformSpriteManager.Instance is not { } manager)
        {
            Log.Error($"QVPlatformSpriteManager.Instance is null. Can't unregister object: {SceneObject.Name}");
            return;
        }
        // The manager's list would otherwise keep this component and go on refreshing it after its
        // destruction.
        manager.Unregister(this);
    }
}

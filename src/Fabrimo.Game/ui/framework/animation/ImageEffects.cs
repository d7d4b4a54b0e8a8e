/*
 * Moves images, materials and layouts by small components that work independently of one another.
 * The blend and blink effects follow a sine of real time, counted from a moment taken afresh
 * whenever they are enabled. The scroller and the flying object instead add a step to where they
 * are each frame, so their state lies in the image's rectangle and in the object's position.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Passes a value, moved by the object's animator, to the material of its image.</summary>
public sealed class SignatureShaderAnimator : Component
{
    [Authored]
    public float value;

    private CanvasMaterial? mat;

    /// <summary>
    /// Looked up once; without an image or a material it stays null and OnFrame passes nothing on.
    /// </summary>
    protected override void OnCreate() => mat = GetComponent<Image>()?.Material;

    protected override void OnFrame() => mat?.Values.Set("_Value", value);
}

/// <summary>Swings the blend between an image and a second texture laid over it.</summary>
public sealed class ImageBlendModeOverlayEffect : VantelBehaviour
{
    public const string SHADER_PROPERTY_MAINTEX = "_MainTex";
    public const string SHADER_PROPERTY_BLENDTEX = "_BlendTex";
    public const string SHADER_PROPERTY_BLENDFACTOR = "_BlendFactor";

    [Authored]
    private float speed = 1;

    [Authored]
    private float blendFactorMin;

    [Authored]
    private float blendFactorMax = 1;

    [Authored]
    private Image? image;

    private float timeBegin;
    private bool isActivated;
    private CanvasMaterial? materialInstance;

    /// <summary>The image, with a material of its own.</summary>
    public Image? CurrentImage
    {
        get
        {
            AssureInitialized();
            return image;
        }
    }

    protected override void Initialize()
    {
        image ??= GetComponent<Image>();
        // The copy keeps the blend from showing on other images that share the material. With no
        // image or no material there is no copy, and the setters below do nothing.
        if (image?.Material is { } shared)
            image.Material = materialInstance = shared.Copy();
    }

    protected override void VantelOnEnable() => timeBegin = (float)Engine.Time.UnscaledElapsed;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!isActivated)
            return;
        // Half the distance between the bounds is both the offset to the midpoint and the height
        // of the swing. With bounds 0 and 1 the blend starts at 0.5 and swings between 0 and 1; at
        // speed 1 a full swing takes about 6.28 seconds.
        float half = (blendFactorMax - blendFactorMin) / 2;
        float now = (float)Engine.Time.UnscaledElapsed;
        materialInstance?.Values.Set(
            SHADER_PROPERTY_BLENDFACTOR,
            blendFactorMin + half + half * MathF.Sin((now - timeBegin) * speed)
        );
    }

    public void SetMainTex(Texture texture) => Values?.Set(SHADER_PROPERTY_MAINTEX, texture);

    public void SetBlendTex(Texture texture) => Values?.Set(SHADER_PROPERTY_BLENDTEX, texture);

    public void SetBlendingActivation(bool active)
    {
        // Turning it on starts the swing from the midpoint, even if it was already on. Turning it
        // off writes 0, whatever the lower bound is.
        isActivated = active;
        if (active)
            timeBegin = (float)Engine.Time.UnscaledElapsed;
        else
            Values?.Set(SHADER_PROPERTY_BLENDFACTOR, 0f);
    }

    private ShaderValues? Values
    {
        get
        {
            // A texture may be set before this component has initialised; without this call the
            // material copy would not exist yet and the texture would be lost.
            AssureInitialized();
            return materialInstance?.Values;
        }
    }
}

/// <summary>Pulses an image's alpha between two bounds, from their midpoint.</summary>
public sealed class ImageBlinkEffect : VantelBehaviour
{
    [Authored]
    private Image? image;

    [Authored]
    private float speed = 1;

    [Authored]
    private float alphaMin;

    [Authored]
    private float alphaMax = 1;

    private float timeBegin;

    protected override void Initialize() => image ??= GetComponent<Image>();

    protected override void VantelOnEnable() => timeBegin = (float)Engine.Time.UnscaledElapsed;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!image.IsAlive())
            return;
        // With bounds 0.2 and 0.8, half is 0.3, so the alpha starts at 0.5 and rises first when
        // the speed is positive.
        float half = (alphaMax - alphaMin) / 2;
        float now = (float)Engine.Time.UnscaledElapsed;
        image.Color = image.Color.WithAlpha(alphaMin + half + half * MathF.Sin((now - timeBegin) * speed));
    }
}

/// <summary>Slides a texture sideways across its image, except while the game is paused.</summary>
public sealed class ImageScroller : VantelBehaviour
{
    /// <summary>In widths of the texture a second.</summary>
    [Authored]
    private float scrollSpeed = 1;

    [Authored]
    private bool unscaledTime = true;

    private RawImage? image;

    // The menus have no level clock, and nothing pauses there.
    private static bool GameIsPaused => Level.TryGet<TimeManager>(out var clock) && clock.IsPaused;

    protected override void Initialize() => image = GetComponent<RawImage>();

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        if (GameIsPaused || image is null)
            return;
        float step = unscaledTime ? Engine.Time.UnscaledDelta : Engine.Time.Delta;
        var rect = image.UvRect;
        // A positive speed moves the sampled window left, so the picture seems to slide right; a
        // negative speed reverses it.
        image.UvRect = rect with { X = rect.X - step * scrollSpeed };
    }
}

/// <summary>Rises a little after a random pause, then shoots off sideways, ever faster, and is gone.</summary>
public sealed class FlyUpAndAway : VantelBehaviour
{
    [Authored]
    private float acceleration = 30;

    private float sleep;
    private float height;
    private Vector3 direction;
    private float speed;

    protected override void SimpleStart()
    {
        sleep = Rng.Range(0f, 1f);
        // The target height is counted from where the object starts, 5 to 30 units above it.
        height = Transform.LocalPosition.Y + Rng.Range(5f, 30f);
        float angle = Rng.Range(0f, 2 * MathF.PI);
        direction = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        float step = Engine.Time.Delta;
        if (sleep > 0)
        {
            sleep -= step;
            return;
        }
        var at = Transform.LocalPosition;
        // The rise aims one unit above the height, since easing towards the height itself would
        // only creep closer and might not reach the sideways phase. With a step of 0.02 seconds
        // each frame covers 6% of the way left, and the cap stops a long frame from overshooting.
        if (at.Y < height)
            Transform.LocalPosition = at with { Y = at.Y + (height + 1 - at.Y) * MathF.Min(1, 3 * step) };
        else
        {
            // The acceleration grows too, so the speed climbs ever more steeply. From 30, a step
            // of 0.02 seconds makes it 33 and adds 0.66 to the speed. The object is destroyed once
            // the speed passes 1000.
            acceleration += 5 * acceleration * step;
            speed += acceleration * step;
            Transform.LocalPosition = at + direction * speed * step;
        }
        if (speed > 1000)
            SceneObject.Destroy();
    }
}

/// <summary>Guesses a text's width from its length, for layouts that must know it before the text is shaped.</summary>
public sealed class HeuristicTextWidthScaler : Component
{
    [Authored]
    private float widthHeuristic = 4;

    [Authored]
    private float maxWidth = float.MaxValue;

    [Authored]
    private LayoutElement? layoutElement;

    [Authored]
    private TextLabel? text;

    protected override void OnFrame()
    {
        if (layoutElement is null || text is null)
            return;
        // At the default of 4 units a character, a text of 12 characters asks for 48, cut to
        // maxWidth if that is smaller.
        float wanted = widthHeuristic * text.Text.Length;
        if (layoutElement.PreferredWidth != wanted)
            layoutElement.PreferredWidth = MathF.Min(wanted, maxWidth);
    }
}

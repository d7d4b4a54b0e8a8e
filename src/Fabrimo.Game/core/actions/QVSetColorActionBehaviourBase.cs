namespace Fabrimo.Game.Core;

/// <summary>
/// Sets a colour at once, or fades to it over scaled seconds from wherever the colour stands; acting again mid-fade
/// starts a new fade from the colour reached.
/// </summary>
public abstract class QVSetColorActionBehaviourBase : QVActionBehaviourBase
{
    [Authored]
    public Color targetColor = Color.White;

    [Authored]
    public float duration;

    private QVJob? colorChangeJob;
    private Color startColor;
    private Color endColor;
    private float passedTime;

    protected abstract Color CurrentColor { get; set; }

    public override void OnAction(object? eventPayload)
    {
        if (duration <= 0)
        {
            CurrentColor = targetColor;
            return;
        }
        QVJob.CancelJob(colorChangeJob);
        (startColor, endColor, passedTime) = (CurrentColor, targetColor, 0);
        colorChangeJob = QVJob.Create(UpdateColor);
    }

    public void UpdateColor(QVJob job, float deltaTime)
    {
        passedTime += deltaTime;
        var t = Math.Clamp(passedTime / duration, 0, 1);
        CurrentColor = startColor + (endColor - startColor) * t;
        if (passedTime < duration)
            return;
        job.CompleteJob();
        colorChangeJob = null;
    }

    protected override void OnDestroying() => QVJob.CancelJob(colorChangeJob);
}

public sealed class QVSetImageColorActionBehaviour : QVSetColorActionBehaviourBase
{
    [Authored]
    public Image image = null!;

    protected override Color CurrentColor
    {
        get => image.Color;
        set => image.Color = value;
    }
}

/// <summary>Colours a sprite in the world through its tint.</summary>
public sealed class QVSetSpriteColorActionBehaviour : QVSetColorActionBehaviourBase
{
    [Authored]
    public SpriteRenderer spriteRenderer = null!;

    protected override Color CurrentColor
    {
        get => spriteRenderer.Tint;
        set => spriteRenderer.Tint = value;
    }
}

public sealed class QVSetImageColorsActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Image[] imgs = [];

    [Authored]
    public Color color = Color.White;

    public override void OnAction(object? eventPayload)
    {
        foreach (var image in imgs)
            image.Color = color;
    }
}

/// <summary>Shows a sprite that arrives as the payload; any other payload is ignored.</summary>
public sealed class QVSetImageActionBehaviour : QVActionBehaviourBase
{
    [Authored]
    public Image targetImage = null!;

    public override void OnAction(object? eventPayload)
    {
        if (eventPayload is Sprite sprite)
            targetImage.Sprite = sprite;
    }
}

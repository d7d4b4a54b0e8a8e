using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>The picture of the part being tracked, which pops up when a tracking starts and shrinks away after.</summary>
public sealed class ProjectPartTrackingWidget : VantelBehaviour
{
    [Authored]
    public Image? partImage;

    [Authored]
    public RectTransform? contentTransform;

    [Authored]
    public TweenEffectRunner? startEffect;

    [Authored]
    public TweenEffectRunner? stopEffect;

    public void Show(ProjectPart part)
    {
        partImage?.Sprite = (part.Project as Project)?.GetIconForProjectPart(part);
        stopEffect?.Stop();
        startEffect?.Run(this);
    }

    public void Hide()
    {
        startEffect?.Stop();
        stopEffect?.Run(this);
    }

    protected override void Initialize() => contentTransform?.LocalScale = Vector3.Zero;
}

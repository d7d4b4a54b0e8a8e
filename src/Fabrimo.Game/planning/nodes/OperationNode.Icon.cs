using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using SkiaSharp;

namespace Fabrimo.Game.Planning;

// The step's plate carries the icon of its kind of work, so that a plan reads at a glance without opening a card.
public sealed partial class OperationNode
{
    private const int IconPixels = 96;

    // One texture for each icon, made the first time a plate shows it.
    private static readonly Dictionary<Sprite, Texture> iconTextures = [];

    static OperationNode() => EngineLoop.Stopped += iconTextures.Clear;

    [Authored]
    public SpriteRenderer? typeIcon;

    /// <summary>The icon of the kind of work the step does; none while it has no operation or its kind has no icon.</summary>
    public Sprite? TypeIcon { get; private set; }

    private void UpdateTypeIcon()
    {
        var types = RunWide.Get<OperationManager>();
        TypeIcon = currentOperation is { } operation ? types?.GetOperationType(operation.ProcessId)?.icon : null;
        if (typeIcon is null)
            return;
        typeIcon.Texture = TypeIcon is { } icon ? TextureOf(icon) : null;
        typeIcon.Enabled = typeIcon.Texture is not null;
    }

    private static Texture TextureOf(Sprite icon)
    {
        if (iconTextures.TryGetValue(icon, out var made))
            return made;
        var texture = new Texture(IconPixels, IconPixels);
        var ink = Palette.Get("ink");
        texture.Paint(canvas =>
            icon.Paint(
                Painter.Over(canvas, IconPixels, IconPixels),
                SKRect.Create(icon.Size.X, icon.Size.Y),
                SKRect.Create(IconPixels, IconPixels),
                ink
            )
        );
        return iconTextures[icon] = texture;
    }
}

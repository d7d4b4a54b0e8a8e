using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>One product of the product menu, as an icon button.</summary>
public sealed class ProductStatsWidget : VantelBehaviour
{
    [Authored]
    public Image? icon;

    private Button? button;

    public Button? Button => button ??= GetComponent<Button>();

    public void Setup(Sprite? shown) => icon?.Sprite = shown;
}

using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.World;

namespace Fabrimo.Game.UI;

/// <summary>
/// One buyable of the variant menu: its picture, price and attributes, a lock while it cannot be bought, and whether
/// it still lets the plan reach its target, told by colour and by a mark.
/// </summary>
public sealed class VariantStatsWidget : PossibilityEntry
{
    [Authored]
    public Image? icon;

    [Authored]
    public TextLabel? cost;

    /// <summary>The material's name, which tells one wood from another at a glance.</summary>
    [Authored]
    public GlobalizedText? title;

    [Authored]
    public ProductAttributeWidget? attributesWidget;

    [Authored]
    public SceneObject? lockedOverlay;

    private AttributeSet attributes = new();

    public AttributeSet Attributes => attributes;

    public PossibilityState currentPossibilityState => Possibility;

    public void Setup(Sprite? shown, Money value, AttributeSet set, LevelLock levelLock)
    {
        attributes = set;
        icon?.Sprite = shown;
        cost?.Text = value.ToTruncatedDouble().ToString("N0", Localisation.Manager.Culture);
        attributesWidget?.SetAttributes(set, false);
        var open = !levelLock.IsLocked;
        Button?.Interactable = open;
        lockedOverlay.IfAlive()?.SetActive(!open);
        Possibility = PossibilityState.Possible;
        PaintPossibility();
        Deselect();
    }

    public void SetTitle(StringId? name)
    {
        if (title is null)
            return;
        var named = name?.IsValid() == true;
        title.SceneObject.SetActive(named);
        if (named)
            title.SetStringId(name!);
        if (named && DescriptionOf(name!) is { } description)
            (GetComponent<TooltipController>() ?? SceneObject.AddComponent(new TooltipController())).SetText(
                description
            );
    }

    /// <summary>A material's words beside its name: the key of its title with "_DESC" for "_TITLE", where there is one.</summary>
    public static StringId? DescriptionOf(StringId name)
    {
        const string Title = "_TITLE";
        if (!name.Internal.EndsWith(Title, StringComparison.Ordinal))
            return null;
        var description = new StringId(name.Internal[..^Title.Length] + "_DESC");
        return Localisation.Manager.Has(description) ? description : null;
    }
}

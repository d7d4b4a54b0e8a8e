using System.Globalization;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// One buyable of the variant menu: its picture, price and attributes, a lock while it cannot be bought, and whether
/// it still lets the plan reach its target, told by colour and by a mark.
/// </summary>
public sealed class VariantStatsWidget : VantelBehaviour, INavigatedEntry
{
    public enum PossibilityState
    {
        Additive = 0,
        Possible = 1,
        Impossible = 2,
    }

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

    [Authored]
    public SceneObject? selectedHighlight;

    [Authored]
    public Image? possibilityIndicator;

    [Authored]
    public SceneObject? possibleMark;

    [Authored]
    public SceneObject? impossibleMark;

    [Authored]
    public Color additive = Palette.Get("1B7F86");

    [Authored]
    public Color possible = Palette.Get("3E9B5B");

    [Authored]
    public Color impossible = Palette.Get("D6503F");

    private Button? button;
    private AttributeSet attributes = new();
    private PossibilityState visiblePossibilityState = PossibilityState.Possible;

    public Button? Button => button ??= GetComponent<Button>();

    public AttributeSet Attributes => attributes;

    public PossibilityState currentPossibilityState { get; private set; } = PossibilityState.Possible;

    public PossibilityState VisibleState => visiblePossibilityState;

    public void Setup(Sprite? shown, Money value, AttributeSet set, LevelLock levelLock)
    {
        attributes = set;
        icon?.Sprite = shown;
        cost?.Text = value.ToTruncatedDouble().ToString("N0", CultureInfo.InvariantCulture);
        attributesWidget?.SetAttributes(set, false);
        var open = !levelLock.IsLocked;
        Button?.Interactable = open;
        lockedOverlay.IfAlive()?.SetActive(!open);
        currentPossibilityState = PossibilityState.Possible;
        ApplyColouring();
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

    public void SetCanMeetTarget(bool canMeet) =>
        currentPossibilityState = canMeet ? PossibilityState.Possible : PossibilityState.Impossible;

    public void Select() => selectedHighlight.IfAlive()?.SetActive(true);

    public void Deselect() => selectedHighlight.IfAlive()?.SetActive(false);

    public void Accept()
    {
        if (Button is { } pressed && pressed.IsInteractable)
            pressed.OnClick.Invoke();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (currentPossibilityState != visiblePossibilityState)
            ApplyColouring();
    }

    private void ApplyColouring()
    {
        var colour = currentPossibilityState switch
        {
            PossibilityState.Impossible => impossible,
            PossibilityState.Additive => additive,
            _ => possible,
        };
        PossibilityLook.Paint(
            possibilityIndicator,
            possibleMark,
            impossibleMark,
            colour,
            currentPossibilityState == PossibilityState.Impossible
        );
        visiblePossibilityState = currentPossibilityState;
    }
}

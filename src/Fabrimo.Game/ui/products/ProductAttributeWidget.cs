/*
 * Draws product attributes as rows of icon, value and target. ProductAttributeWidget keeps its set
 * or range and its target in fields; its setters store their input and end in Reset, which
 * rebuilds the rows in id order, taking over a row that already shows an attribute and destroying
 * those left over. The row widget formats the numbers and asks Catalogue for icon and name, so it
 * still draws without a run. ProductAttributeModifierWidget works more simply: it destroys the
 * children of its content and makes new rows for the signed changes.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Products;
using AttributeRange = Fabrimo.Game.Products.ProductAttributeDatabase.ProductAttributeData;

namespace Fabrimo.Game.UI;

/// <summary>
/// A product's integer attributes, one row each: the values of a set or the lowest to highest of a range, with the
/// target beside each when one is set. Rows are kept across rebuilds by attribute.
/// </summary>
public sealed class ProductAttributeWidget : VantelBehaviour
{
    [Authored]
    private Transform? widgetParent;

    [Authored]
    private SceneObject? integerWidgetPrefab;

    /// <summary>
    /// Outlives SetAttributes and Clear; SetTarget alone replaces it, so a new product is compared
    /// with the same target.
    /// </summary>
    private AttributeSet? targetAttributes;
    /// <summary>
    /// At most one of attributes and attributeRanges is non-null, since the setters write both in
    /// one assignment. The reference is kept, so after changing a set in place a caller has to call
    /// Reset to see it.
    /// </summary>
    private AttributeSet? attributes;
    private AttributeRange? attributeRanges;
    private bool showTooltip;
    private List<ProductAttributeIntegerWidget> widgets = [];
    private List<ProductAttributeIntegerWidget> oldWidgets = [];

    public Transform WidgetParent => widgetParent ?? Transform;
    public IReadOnlyList<ProductAttributeIntegerWidget> Rows => widgets;

    public SceneObject? IntegerWidgetPrefab
    {
        get => integerWidgetPrefab;
        set => integerWidgetPrefab = value;
    }

    public void SetAttributes(AttributeSet? set, bool showTooltip)
    {
        (attributes, attributeRanges, this.showTooltip) = (set, null, showTooltip);
        Reset();
    }

    public void SetAttributes(AttributeRange? ranges, bool showTooltip)
    {
        (attributes, attributeRanges, this.showTooltip) = (null, ranges, showTooltip);
        Reset();
    }

    /// <summary>
    /// The tooltip flag is shared with SetAttributes, so the latest call decides. A target without
    /// a set or range gives no rows.
    /// </summary>
    public void SetTarget(AttributeSet? target, bool showTooltip)
    {
        (targetAttributes, this.showTooltip) = (target, showTooltip);
        Reset();
    }

    public void Clear()
    {
        (attributes, attributeRanges) = (null, null);
        Reset();
    }

    /// <summary>
    /// Swapping the lists first turns the shown rows into the stock that TakeRow draws from and
    /// reuses the emptied list for the new build. With both sources null the loop is skipped and
    /// the old rows are destroyed, which is how Clear empties the widget.
    /// </summary>
    public void Reset()
    {
        (widgets, oldWidgets) = (oldWidgets, widgets);
        var highestSet = attributes ?? attributeRanges?.Highest;
        var lowestSet = attributes ?? attributeRanges?.Lowest;
        if (highestSet is not null && lowestSet is not null)
        {
            // Target keys are added so that a required attribute missing from the product gets a
            // row. With a set of A 5 and B 0 and a target of B 2 and C 1, rows appear for A, B and
            // C; without the target, for A alone.
            var shown = highestSet.Keys.Concat(targetAttributes?.Keys ?? []).Distinct().OrderBy(id => id);
            foreach (var id in shown)
            {
                var highest = highestSet.GetWithDefault(id);
                var lowest = lowestSet.GetWithDefault(id);
                IntegerProductAttribute? target =
                    targetAttributes is not null && targetAttributes.TryGet(id, out var wanted) ? wanted : null;
                // An attribute the product lacks is left out, unless it is required: then its row shows the shortfall.
                if (highest.Value == 0 && target is null)
                    continue;
                var row = TakeRow(id);
                // A range whose ends meet shows as one bracketed number, such as [5]; the same
                // value from a set shows as 5.
                if (lowest == highest)
                    row.SetAttribute(id, highest, target, asRange: attributeRanges is not null, showTooltip);
                else
                    row.SetAttribute(id, highest, lowest, target, showTooltip);
                widgets.Add(row);
            }
        }
        foreach (var old in oldWidgets)
            old.SceneObject.Destroy();
        oldWidgets.Clear();
    }

    public void Destroy() => SceneObject.Destroy();

    private ProductAttributeIntegerWidget TakeRow(IntegerAttributeId id)
    {
        var index = oldWidgets.FindIndex(row => row.AttributeId == id);
        if (index >= 0)
        {
            var kept = oldWidgets[index];
            // Taken out of the old list, or the cleanup at the end of Reset would destroy a row in
            // use.
            oldWidgets.RemoveAt(index);
            // Rows are taken in id order, so moving a kept one to the end carries that order over
            // to the siblings.
            kept.Transform.SetAsLastSibling();
            return kept;
        }
        var template = integerWidgetPrefab ?? Templates.Get(ProductWidgetTemplates.AttributeRow);
        return template.Instantiate(WidgetParent, false).RequireComponent<ProductAttributeIntegerWidget>();
    }
}

/// <summary>One attribute: its icon, its value or range and, when asked, its target.</summary>
public sealed class ProductAttributeIntegerWidget : VantelBehaviour
{
    [Authored]
    private Image? icon;

    /// <summary>The attribute's name, for rows that show it beside the icon.</summary>
    [Authored]
    private GlobalizedText? nameText;

    [Authored]
    private GlobalizedText? value;

    [Authored]
    private GlobalizedText? targetValue;

    /// <summary>For narrow rows: the icon alone names the attribute, the name shows only without one, and the
    /// tooltip always tells it.</summary>
    [Authored]
    private bool iconStandsForName;

    private TooltipController? tooltipController;
    /// <summary>
    /// Remembers that the lookup ran, so a row without a controller is not searched again; a
    /// controller added after the first lookup goes unseen.
    /// </summary>
    private bool tooltipControllerChecked;
    private IntegerAttributeId attributeId;

    public IntegerAttributeId AttributeId => attributeId;
    public string ValueText => value?.Text ?? "";
    public string TargetText => targetValue?.Text ?? "";

    public TooltipController? TooltipController
    {
        get
        {
            if (!tooltipControllerChecked)
            {
                tooltipController = GetComponent<TooltipController>();
                tooltipControllerChecked = true;
            }
            return tooltipController;
        }
    }

    public void SetAttribute(
        IntegerAttributeId id,
        IntegerProductAttribute attributeValue,
        IntegerProductAttribute? target,
        bool asRange,
        bool showTooltip
    )
    {
        Show(id, target, showTooltip);
        // The three format sections are for positive, negative and zero: 5 gives 5, -5 gives -5
        // and 0 gives 0, which a bare # would leave blank.
        var text = string.Format(Invariant, "{0:#;-#;0}", attributeValue.Value);
        value?.SetStringText(asRange ? $"[{text}]" : text);
    }

    public void SetAttribute(
        IntegerAttributeId id,
        IntegerProductAttribute highest,
        IntegerProductAttribute lowest,
        IntegerProductAttribute? target,
        bool showTooltip
    )
    {
        Show(id, target, showTooltip);
        value?.SetStringText(string.Format(Invariant, "[{0:#;-#;0} - {1:#;-#;1}]", lowest.Value, highest.Value));
    }

    public void SetColor(Color color) { }

    protected override void Initialize()
    {
        if (TooltipController is { } tooltip)
            tooltip.Enabled = false;
    }

    /// <summary>
    /// Yields the localisation manager's culture, so the numbers in a row follow that and not the
    /// invariant culture.
    /// </summary>
    private static IFormatProvider Invariant => Localisation.Manager.Culture;

    private void Show(IntegerAttributeId id, IntegerProductAttribute? target, bool showTooltip)
    {
        attributeId = id;
        var catalogue = Catalogue.Products;
        if (icon is not null)
        {
            icon.Sprite = catalogue?.GetAttributeIcon(id);
            icon.Enabled = icon.Sprite is not null;
        }
        if (nameText is not null && catalogue?.GetAttributeVisibleName(id) is { } name)
            nameText.SetStringId(name);
        if (iconStandsForName)
        {
            // The name steps in when there is no sprite, and the parameter is overridden so that
            // the tooltip names the attribute even if the caller asked for none.
            nameText?.SceneObject.SetActive(icon?.Sprite is null);
            showTooltip = true;
        }
        if (TooltipController is { } tooltip)
        {
            tooltip.Enabled = showTooltip;
            if (showTooltip)
                tooltip.SetText(catalogue?.GetAttributeVisibleName(id));
        }
        // Written even without a target, because a kept row may still show the one from the last
        // build.
        targetValue?.SetStringText(target is { } wanted ? wanted.Value.ToString(Invariant) : "");
    }
}

/// <summary>The attribute changes that an operation applies, one row each.</summary>
public sealed class ProductAttributeModifierWidget : VantelBehaviour
{
    [Authored]
    private Transform? content;

    [Authored]
    private SceneObject? integerWidgetPrefab;

    public bool HasAttributes { get; private set; }

    public Transform Content => content ?? Transform;

    public void SetModifiers(IEnumerable<AttributeModifier> modifiers)
    {
        Clear();
        foreach (var modifier in modifiers)
            AddIntegerModifier(modifier);
    }

    /// <summary>
    /// Adds to what is there: two modifiers of one attribute give two rows, unmerged. The template
    /// has to carry the row component that RequireComponent asks for.
    /// </summary>
    public void AddIntegerModifier(AttributeModifier modifier)
    {
        var template = integerWidgetPrefab ?? Templates.Get(ProductWidgetTemplates.ModifierRow);
        var row = template.Instantiate(Content, false).RequireComponent<ProductAttributeModifierIntegerAddWidget>();
        row.SetAttribute(modifier);
        HasAttributes = true;
    }

    public void Clear()
    {
        // Takes away the children whoever made them, so Content, which is this widget's own
        // transform when none is authored, must hold nothing but rows.
        Content.DestroyAllChildren();
        HasAttributes = false;
    }
}

/// <summary>One change: the attribute's icon and the amount, signed.</summary>
public sealed class ProductAttributeModifierIntegerAddWidget : VantelBehaviour
{
    [Authored]
    private Image? icon;

    [Authored]
    private GlobalizedText? value;

    private TooltipController? ttController;

    public string ValueText => value?.Text ?? "";

    public void SetAttribute(AttributeModifier modifier)
    {
        var catalogue = Catalogue.Products;
        if (icon is not null)
            icon.Sprite = catalogue?.GetAttributeIcon(modifier.AttributeId);
        // Gains carry a plus sign: 3 gives +3, -2 gives -2 and 0 gives 0.
        value?.SetStringText(string.Format(Localisation.Manager.Culture, "{0:+#;-#;0}", modifier.Value));
        ttController?.SetText(catalogue?.GetAttributeVisibleName(modifier.AttributeId));
    }

    protected override void Initialize() => ttController = GetComponent<TooltipController>();
}

/// <summary>The icon of one product tag.</summary>
public sealed class ProductTagWidget : VantelBehaviour
{
    [Authored]
    private Image? iconImage;

    public void SetProductTag(ProductTag tag)
    {
        if (iconImage is not null)
            iconImage.Sprite = tag.Icon;
    }
}

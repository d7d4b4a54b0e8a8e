/*
 * Fills the stat lists that show what a shop item is worth: a machine's speeds, a decoration's
 * comfort, a relaxation item's points and refill rate. The machine, decoration and relaxation
 * widgets each take an item, ask AddRow for a copy of the row template per figure, and let the
 * typed row format it and pass it to the shared Show. The product widget makes no rows and hands
 * its attributes to another widget. Filling only appends, so calling a setter twice on one widget
 * lists both sets of rows.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>A small value row with its icon, as the stats widgets list them.</summary>
public abstract class ShopStatsRow : VantelBehaviour
{
    [Authored]
    public Image? imageIcon;

    [Authored]
    public GlobalizedText? valueText;

    /// <summary>What the figure measures, in words beside its icon.</summary>
    [Authored]
    public GlobalizedText? nameText;

    /// <summary>
    /// Reads back the text on the label, already formatted, or an empty string when the row has no
    /// label.
    /// </summary>
    public string Value => valueText?.Text ?? "";

    public string Name => nameText?.Text ?? "";

    /// <summary>
    /// The name is a string key that the label looks up with the parameters, while the text is
    /// already formatted for the current culture and is set as it stands.
    /// </summary>
    protected void Show(Sprite? sprite, string name, object?[] parameters, string text)
    {
        // Without a sprite the row keeps the icon it was built with.
        if (imageIcon.IsAlive() && sprite is not null)
            imageIcon.Sprite = sprite;
        nameText?.SetStringData(new StringId(name), parameters);
        valueText?.SetStringText(text);
    }
}

/// <summary>A stats widget: rows made from its template under its own object.</summary>
public abstract class ShopStats<TRow> : VantelBehaviour
    where TRow : ShopStatsRow
{
    [Authored]
    public TRow? rowTemplate;

    /// <summary>
    /// Searched among the children on each read, so it follows the rows actually in the scene and
    /// no separate list has to be kept in step.
    /// </summary>
    public IReadOnlyList<TRow> Rows => GetComponentsInChildren<TRow>();

    /// <summary>
    /// Returns null when there is no live template; callers use ?. on the result, so the list then
    /// stays empty instead of throwing.
    /// </summary>
    protected TRow? AddRow()
    {
        if (!rowTemplate.IsAlive())
            return null;
        // Parenting the copy to this object is what lets Rows find it.
        var row = rowTemplate.Instantiate(Transform);
        row.SceneObject.SetActive(true);
        return row;
    }
}

/// <summary>One operation of a machine with its speed against the norm.</summary>
public sealed class MachineStatsCapabilityWidget : ShopStatsRow
{
    public void SetCapability(Machine.Capability capability)
    {
        if (capability.operationType is not { } type)
            return;
        // The modifier scales time, so speed is its inverse: 0.8 of the normal time gives 1 / 0.8
        // * 100 = 125%, and a modifier of 2 gives 50%.
        Show(type.icon, "S_SHOP_STAT_SPEED", [type.Title], ShopText.Whole(1 / capability.timeModifier * 100) + "%");
    }
}

public sealed class MachineShopStats : ShopStats<MachineStatsCapabilityWidget>
{
    public void SetMachineData(Machine machine)
    {
        foreach (var capability in machine.Capabilities)
            AddRow()?.SetCapability(capability);
    }
}

public sealed class DecorationStatsCapabilityWidget : ShopStatsRow
{
    /// <summary>
    /// Whole rounds halves to the even number, so a comfort of 2.5 reads 2 and 3.5 reads 4.
    /// </summary>
    public void SetCapability(Sprite? spriteIcon, float value) =>
        Show(spriteIcon, "S_SHOP_STAT_COMFORT", [], ShopText.Whole(value));

    /// <summary>A multiplier of 0.2 adds a fifth, so it reads x1.2.</summary>
    public void SetCapabilityMultiplier(Sprite? spriteIcon, float value) =>
        Show(spriteIcon, "S_SHOP_STAT_COMFORT_MULTIPLIER", [], ShopText.Factor(1 + value));
}

public sealed class DecorationShopStats : ShopStats<DecorationStatsCapabilityWidget>
{
    [Authored]
    public Sprite? spriteComfort;

    [Authored]
    public Sprite? spriteComfortMultiplier;

    public void SetDecorationData(DecorationItem item)
    {
        // Only exactly zero is left out, so a negative comfort still gets its row. The two figures
        // are tested separately, and an item may show both, one or neither.
        if (item.comfort != 0)
            AddRow()?.SetCapability(spriteComfort, item.comfort);
        if (item.comfortMultiplier != 0)
            AddRow()?.SetCapabilityMultiplier(spriteComfortMultiplier, item.comfortMultiplier);
    }
}

public sealed class RelaxationStatsCapabilityWidget : ShopStatsRow
{
    /// <summary>
    /// The number is written unrounded, so a rate of 0.5 stays 0.5 in the current culture's
    /// notation.
    /// </summary>
    public void SetCapability(Sprite? spriteIcon, string name, float value) =>
        Show(spriteIcon, name, [], value.ToString(Localisation.Manager.Culture));
}

public sealed class RelaxationShopStats : ShopStats<RelaxationStatsCapabilityWidget>
{
    [Authored]
    public Sprite? spriteCapacity;

    [Authored]
    public Sprite? spriteRegenerationRate;

    public void SetRelaxationItem(RelaxationItem item)
    {
        // Unlike the decoration figures, these must be above zero to get a row.
        if (item.RelaxationBufferSize > 0)
            AddRow()?.SetCapability(spriteCapacity, "S_SHOP_STAT_BREAK_POINTS", item.RelaxationBufferSize);
        if (item.generationRatePerDay > 0)
            AddRow()?.SetCapability(spriteRegenerationRate, "S_SHOP_STAT_REFILLS", item.generationRatePerDay);
    }
}

public sealed class ProductShopStats : VantelBehaviour
{
    [Authored]
    public ProductAttributeWidget? attributeModifierWidget;

    public void SetAttributes(AttributeSet attributes) => attributeModifierWidget?.SetAttributes(attributes, false);
}

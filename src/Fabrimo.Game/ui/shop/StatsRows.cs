namespace Fabrimo.Game.UI;

/// <summary>The row templates of the stats widgets: an icon, what it measures and the figure.</summary>
public static class StatsRows
{
    public static MachineStatsCapabilityWidget Machine =>
        Templates.Get<MachineStatsCapabilityWidget>("MachineStatsRow");

    public static DecorationStatsCapabilityWidget Decoration =>
        Templates.Get<DecorationStatsCapabilityWidget>("DecorationStatsRow");

    public static RelaxationStatsCapabilityWidget Relaxation =>
        Templates.Get<RelaxationStatsCapabilityWidget>("RelaxationStatsRow");

    public const string ProductStatsTemplate = "ProductShopStats";

    /// <summary>A bought good's attributes, one row each, as the catalogue shows them.</summary>
    [Template(ProductStatsTemplate)]
    private static SceneObject ProductStats()
    {
        var attributes = Templates.Get(ProductWidgetTemplates.Attributes).Instantiate();
        return Kit.Column(attributes)
            .With(new ProductShopStats { attributeModifierWidget = attributes.GetComponent<ProductAttributeWidget>() });
    }

    public const string MachineStatsTemplate = "MachineShopStats";
    public const string DecorationStatsTemplate = "DecorationShopStats";
    public const string RelaxationStatsTemplate = "RelaxationShopStats";

    /// <summary>A machine's operations, one row each with its speed, as the shop and the machine's menu show them.</summary>
    [Template(MachineStatsTemplate)]
    private static SceneObject MachineStats() => Kit.Column().With(NewMachineStats());

    /// <summary>A decoration's comfort and its multiplier.</summary>
    [Template(DecorationStatsTemplate)]
    private static SceneObject DecorationStats() => Kit.Column().With(NewDecorationStats());

    /// <summary>A break-room item's break points and how fast it gives rest.</summary>
    [Template(RelaxationStatsTemplate)]
    private static SceneObject RelaxationStats() => Kit.Column().With(NewRelaxationStats());

    public static MachineShopStats NewMachineStats() => new() { rowTemplate = Machine };

    public static DecorationShopStats NewDecorationStats() =>
        new()
        {
            rowTemplate = Decoration,
            spriteComfort = Assets.Get<Sprite>("comfort"),
            spriteComfortMultiplier = Assets.Get<Sprite>("comfort"),
        };

    public static RelaxationShopStats NewRelaxationStats() =>
        new()
        {
            rowTemplate = Relaxation,
            spriteCapacity = Assets.Get<Sprite>("workers"),
            spriteRegenerationRate = Assets.Get<Sprite>("clock"),
        };

    [Template("MachineStatsRow")]
    private static SceneObject MachineRow() => Row(new MachineStatsCapabilityWidget());

    [Template("DecorationStatsRow")]
    private static SceneObject DecorationRow() => Row(new DecorationStatsCapabilityWidget());

    [Template("RelaxationStatsRow")]
    private static SceneObject RelaxationRow() => Row(new RelaxationStatsCapabilityWidget());

    private static SceneObject Row(ShopStatsRow row)
    {
        var icon = Kit.Icon("info", "iconTeal");
        var name = Kit.Text(out var nameText, "note");
        var value = Kit.Text(out var text, "body");
        (row.imageIcon, row.nameText, row.valueText) = (icon.GetComponent<Image>(), nameText, text);
        return Kit.Row(icon, name, value).With(row);
    }
}

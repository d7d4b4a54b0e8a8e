namespace Fabrimo.Game.UI;

/// <summary>The row templates of the stats widgets: an icon and a figure.</summary>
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

    [Template("MachineStatsRow")]
    private static SceneObject MachineRow() => Row(new MachineStatsCapabilityWidget());

    [Template("DecorationStatsRow")]
    private static SceneObject DecorationRow() => Row(new DecorationStatsCapabilityWidget());

    [Template("RelaxationStatsRow")]
    private static SceneObject RelaxationRow() => Row(new RelaxationStatsCapabilityWidget());

    private static SceneObject Row(ShopStatsRow row)
    {
        var icon = Kit.Icon("info", "iconTeal");
        var value = Kit.Text(out var text, "body");
        (row.imageIcon, row.valueText) = (icon.GetComponent<Image>(), text);
        return Kit.Row(icon, value).With(row);
    }
}

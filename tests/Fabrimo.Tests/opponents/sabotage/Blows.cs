using Fabrimo.Game.Containers;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Products;

namespace Fabrimo.Tests.Opponents.Sabotages;

/// <summary>Shipments that have already left, built from products whose points are given per skill.</summary>
internal static class Blows
{
    /// <summary>One product carrying the given points of each skill's attribute.</summary>
    public static ProductVariant Goods(string product, int production, int sales, int personel)
    {
        var attributes = new AttributeSet();
        attributes.Set(IntegerAttributeId.Opponent_Production, production);
        attributes.Set(IntegerAttributeId.Opponent_Marketing, sales);
        attributes.Set(IntegerAttributeId.Opponent_Personel, personel);
        return new ProductVariant(new ProductComponentTree(new ProductId(product)), attributes);
    }

    public static SabotageVariants Points(int production, int sales, int personel)
    {
        var set = new ProductVariantSet();
        set.Increment(Goods("blow", production, sales, personel), 1);
        return SabotageVariants.Create(set);
    }

    /// <summary>A delivered shipment worth the same damage on every skill.</summary>
    public static Sabotage Even(OpponentRuntime rival, int damage) =>
        Sabotage.Delivered(rival, Points(damage, damage, damage));

    public static Sabotage OnSales(OpponentRuntime rival, int damage) =>
        Sabotage.Delivered(rival, Points(0, damage, 0));

    public static Sabotage Fixed(OpponentRuntime rival, OpponentSkill skill, float damage)
    {
        var map = new SkillValueMap();
        map[skill] = damage;
        return Sabotage.CreateWithFixedDamage(rival, map, new Game.Core.Duration(0, 3, 0));
    }
}

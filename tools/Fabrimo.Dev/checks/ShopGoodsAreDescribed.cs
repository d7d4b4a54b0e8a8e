using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;

namespace Fabrimo.Dev;

/// <summary>
/// The shop's panel shows the chosen item's description under its title; without one the player reads an empty gap.
/// So every item in the new game's shop, goods and objects alike, names a description.
/// </summary>
public sealed class ShopGoodsAreDescribed : ContentRule
{
    public override void Check(ContentReport report)
    {
        var scenario = Assets.Fill(new ScenarioSettings(), QVProjectConstants.SceneNameFactoryDefault);
        foreach (var category in scenario.ShopCategories)
        {
            foreach (var subCategory in category.subCategories)
            {
                foreach (var item in subCategory.Items)
                    report.Require(
                        item.Description?.IsValid() == true,
                        item,
                        "is sold in the shop with no description."
                    );
            }
        }
    }
}

using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.Products;

// TODO(products): the materials that the expertise covers
/// <summary>The factory's skill with one material, which rises in level of its own.</summary>
public sealed class MaterialExpertise : Asset
{
    [Authored]
    public StringId title = new();

    [Authored]
    public Sprite? icon;

    [Authored]
    public LevelingData levelingData = new();
}

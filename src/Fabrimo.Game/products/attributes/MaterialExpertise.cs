using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>A trade in which the workshop gains experience, such as woodwork or metalwork.</summary>
public sealed class MaterialExpertise : Asset, IMaterialExpertise
{
    [Authored]
    private StringId title = new();

    [Authored]
    private Sprite? icon;

    // Operation icons of this trade show their product in this look.
    [Authored]
    private Material? abstractMaterial;

    [Authored]
    private Color color = Color.White;

    [Authored]
    private LevelingData levelingData = new();

    [Authored]
    private OptionalAchievement maxAchievement = new();

    [Authored]
    private WorkCategory workCategory;

    public StringId Title => title;
    public Sprite? Icon => icon;
    public Material? AbstractMaterial => abstractMaterial;
    public Color Color => color;
    public LevelingData LevelingData => levelingData;
    public OptionalAchievement MaxAchievement => maxAchievement;
    public WorkCategory WorkCategory => workCategory;

    /// <summary>The level the running factory has reached in this trade; the lowest outside a factory.</summary>
    public int CurrentLevel => ClampLevel(IExperience.Required.GetMaterialLevel(this));

    public int ClampLevel(int level) => level < 1 ? 1 : Math.Min(level, levelingData.MaxLevel);
}

namespace Fabrimo.Game.World;

public sealed partial class WorldAreaIndicator
{
    /// <summary>A fill and a rim for each state: white while for sale, teal when chosen, grey when out of reach.</summary>
    [Template(TemplateName)]
    private static SceneObject Build()
    {
        var indicator = new WorldAreaIndicator
        {
            normal = [Paint("white 18%"), Paint("white 85%")],
            selected = [Paint("teal 30%"), Paint("teal")],
            disabled = [Paint("ink 8%"), Paint("ink 35%")],
        };
        return new SceneObject(TemplateName)
            .With(new GridSquareHighlight())
            .With(new MeshRenderer { CastsShadows = false })
            .With(indicator);
    }

    private static Material Paint(string colour) =>
        new()
        {
            AssetName = TemplateName,
            Shader = "unlit",
            Blend = Blend.Transparent,
            Color = Palette.Get(colour),
        };
}

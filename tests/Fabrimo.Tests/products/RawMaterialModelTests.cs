namespace Fabrimo.Tests.Products;

public sealed class RawMaterialModelTests : EngineTest
{
    // A raw material lies in stacks of dozens on shelves, floors and trucks, so it is drawn plain: a few solids only.
    [Fact]
    public void Every_raw_material_is_drawn_in_12_to_100_triangles()
    {
        var raw = Assets
            .Entries.Where(entry =>
                entry.Type == typeof(Model) && System.IO.Path.GetFileName(entry.Location.File) == "raw.yaml"
            )
            .Select(entry => (entry.Name, Assets.Get<Model>(entry.Name).Mesh.TriangleCount))
            .ToList();

        Assert.NotEmpty(raw);
        Assert.All(raw, model => Assert.InRange(model.TriangleCount, 12, 100));
    }
}

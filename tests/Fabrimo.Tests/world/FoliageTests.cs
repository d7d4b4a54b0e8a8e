/*
 * Checks the point meshes that TerrainFoliage builds for chunks of the land: how many points there
 * are, where they lie and which texel each one reads. Tests boot a factory, choose a quality with
 * SetQuality and only then make a Chunk, since the mesh is built for the quality in force. A later
 * change of quality reaches the chunk through OnQualityChanged.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.World;
using Fabrimo.Tests.Core;
using Quality = Fabrimo.Game.Presentation.VideoSettingsManager.Quality;

namespace Fabrimo.Tests.World;

public sealed class FoliageTests : EngineTest
{
    private static void SetQuality(Quality quality)
    {
        // The manager is made from its template only when there is none yet, so a test may call
        // this more than once.
        if (VideoSettingsManager.Instance is null)
            Templates.Get<VideoSettingsManager>("VideoSettings").Instantiate();
        VideoSettingsProfileHolder.customSettings = VideoSettingsManager.GraphicSettings.Custom with
        {
            foliageQuality = quality,
        };
        // The foliage quality is put into the custom settings, so the custom profile has to be
        // selected as well before the settings are applied.
        VideoSettingsProfileHolder.selectedVideoQuality = Quality.Custom;
        VideoSettingsManager.Instance!.UpdateSettingsAndApply();
    }

    private TerrainFoliage Chunk(float pointFactor, int xOffset = 0, int yOffset = 0)
    {
        var chunk = Templates.Get<TerrainFoliage>(TerrainFoliage.TemplateName).Instantiate();
        chunk.Setup(xOffset, yOffset, 256, 160, 32, 32, pointFactor);
        Stage.Step();
        return chunk;
    }

    /// <summary>
    /// A chunk has 32 * 32 = 1024 cells and each gets a whole number of points: 2, 3 or 5 at factor
    /// 1 for Low, Medium and High. At factor 0.4, High gives 3 per cell and Low gives 1.
    /// </summary>
    [Theory]
    [InlineData(Quality.Off, 1, 0)]
    [InlineData(Quality.Low, 1, 2048)]
    [InlineData(Quality.Medium, 1, 3072)]
    [InlineData(Quality.High, 1, 5120)]
    [InlineData(Quality.High, 0.4f, 3072)]
    [InlineData(Quality.Low, 0.4f, 1024)]
    public void A_chunk_holds_as_many_points_as_its_quality_and_factor_ask(Quality quality, float factor, int points)
    {
        Booted.IntoFactory(Stage);
        SetQuality(quality);

        var chunk = Chunk(factor);

        Assert.Equal(points, chunk.Mesh!.VertexCount);
        Assert.Equal(points, chunk.Mesh.IndexCount);
        Assert.Equal(quality != Quality.Off, chunk.TargetRenderer!.Enabled);
    }

    [Fact]
    public void Changing_the_quality_rebuilds_the_points()
    {
        Booted.IntoFactory(Stage);
        SetQuality(Quality.Low);
        var chunk = Chunk(1);
        SetQuality(Quality.Off);
        chunk.OnQualityChanged();
        Assert.Equal(0, chunk.Mesh!.VertexCount);
        Assert.False(chunk.TargetRenderer!.Enabled);
    }

    [Fact]
    public void Every_point_lies_in_its_own_cell_and_reads_the_first_half_of_its_texel()
    {
        Booted.IntoFactory(Stage);
        SetQuality(Quality.Medium);
        var chunk = Chunk(1, xOffset: 64, yOffset: 32);
        var mesh = chunk.Mesh!;

        // The chunk's first cell as a share of the map: 64 / 256 = 0.25 and 32 / 160 = 0.2.
        Assert.Equal(new Vector4(0.25f, 0.2f, 0, 0), chunk.Material!.Values.GetVector(TerrainShaderInputs.Offset));
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Medium puts three points in a row for each cell, and cells run along y first. Vertex
            // 100 belongs to cell 33, which is (1, 1), so its local X lies between 0.5 and 1.
            var cell = i / 3;
            var (x, y) = (cell / 32, cell % 32);
            var local = mesh.Positions[i];
            Assert.InRange(local.X, x * 0.5f, x * 0.5f + 0.5f);
            Assert.InRange(local.Z, y * 0.5f, y * 0.5f + 0.5f);
            // Scaled by the map's size, the coordinates count texels from the chunk's own corner,
            // so the chunk's offset is not part of them.
            var texel = new Vector2(mesh.Uvs[i].X * 256, mesh.Uvs[i].Y * 160);
            Assert.InRange(texel.X - x, 0, 0.5f);
            Assert.InRange(texel.Y - y, 0, 0.5f);
        }
        // Without this, a mesh whose points are all of kind 0 would pass the next check.
        Assert.Contains(mesh.SecondUvs, kind => kind.X > 0);
        Assert.All(mesh.SecondUvs, kind => Assert.Contains(kind.X, new[] { 0, 0.25f, 0.5f, 0.75f }));
    }

    /// <summary>
    /// Values outside the range fall to the nearest end: -1 picks the first flower and 7 the last.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.75f)]
    [InlineData(-1, 0.25f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1.4f, 0.5f)]
    [InlineData(7, 0.75f)]
    public void A_flower_curve_value_picks_one_of_three_flowers(float value, float kind) =>
        Assert.Equal(kind, TerrainFoliage.FlowerKind(value));

    [Fact]
    public void The_land_grows_grass_in_chunks_of_32_cells_over_the_whole_grid()
    {
        Booted.IntoFactory(Stage);
        var terrain = Level.Get<LevelManager>().Terrain!;
        // 256 / 32 = 8 chunks one way and 160 / 32 = 5 the other. The last starts at cell (224,
        // 128), which at half a unit per cell is (112, 0, 64).
        Assert.Equal(40, terrain.FoliageChunks.Count);
        var far = terrain.FoliageChunks[^1];
        Assert.Equal(new Vector3(112, 0, 64), far.Transform.Position);
    }
}

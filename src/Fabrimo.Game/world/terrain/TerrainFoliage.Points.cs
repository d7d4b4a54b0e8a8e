namespace Fabrimo.Game.World;

public sealed partial class TerrainFoliage
{
    // How high the tallest blade reaches above its point, so that a chunk is not culled while its grass still shows.
    private const float BladeReach = 0.5f;

    /// <summary>
    /// Per point: its place in the chunk; in the first texture channel its place on the whole map, within the first half
    /// of its cell's texel; in the normal the way it leans (cos a, 1, sin a); in the second channel its kind, 0 for
    /// grass and 0.25, 0.5 or 0.75 for the three flowers.
    /// </summary>
    private void GenerateMesh(FoliageQuality quality)
    {
        var grass = (int)Math.Round(pointFactor * QualityMultiplier(quality), MidpointRounding.ToEven);
        var flowers = Math.Max(1, (int)Math.Round(pointFactor, MidpointRounding.ToEven));
        var count = width * height * (grass + flowers);
        var (positions, uvs, leans, kinds) = (mesh!.Positions, mesh.Uvs, mesh.Normals, mesh.SecondUvs);
        (positions.Capacity, uvs.Capacity, leans.Capacity, kinds.Capacity) = (count, count, count, count);

        for (var x = 0; x < width; x++)
        for (var y = 0; y < height; y++)
        {
            for (var i = 0; i < grass; i++)
            {
                var (ox, oz) = (Rng.Range(0f, 0.5f), Rng.Range(0f, 0.5f));
                Add(x, y, ox, oz, Rng.Range(0f, 2 * MathF.PI), 0);
            }
            for (var i = 0; i < flowers; i++)
            {
                var (ox, oz) = (Rng.Range(0f, 0.5f), Rng.Range(0f, 0.5f));
                var kind = 0f;
                if (Rng.Value < flowerChance)
                    kind = FlowerKind(flowerDistribution.Evaluate(Rng.Value));
                Add(x, y, ox, oz, Rng.Range(0f, 2 * MathF.PI), kind);
            }
        }

        var indices = mesh.Indices();
        indices.Capacity = Math.Max(indices.Capacity, count);
        for (var i = 0; i < count; i++)
            indices.Add(i);
        mesh.Apply();
        var bounds = mesh.Bounds;
        mesh.Bounds = Bounds.Between(bounds.Min, bounds.Max + new Vector3(0, BladeReach, 0));

        void Add(int x, int y, float ox, float oz, float angle, float kind)
        {
            positions.Add(new Vector3(x * 0.5f + ox, 0, y * 0.5f + oz));
            uvs.Add(new Vector3((x + ox) / totalWidth, (y + oz) / totalHeight, 0));
            leans.Add(new Vector3(MathF.Cos(angle), 1, MathF.Sin(angle)));
            kinds.Add(new Vector2(kind, 0));
        }
    }

    /// <summary>A value of the flower curve as one of the three flowers: rounded half to even, then kept in 0 to 2.</summary>
    public static float FlowerKind(float curveValue) =>
        Math.Clamp((int)Math.Round(curveValue, MidpointRounding.ToEven), 0, 2) * 0.25f + 0.25f;
}

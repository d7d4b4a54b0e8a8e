using Type = Fabrimo.Game.World.TilemapTerrain.TerrainType;

namespace Fabrimo.Game.World;

/// <summary>
/// The tiles of the ground, 16 x 16 of them, painted from the palette: for each type a block of 4 x 6 whose tiles
/// draw a rim on the sides where the neighbour differs, and four full tiles with a little wear.
/// </summary>
public static class TerrainAtlas
{
    public const int Tiles = 16;
    public const int TileSize = 16;

    private static readonly (Type Type, string Ground, string Rim)[] Looks =
    [
        (Type.Outside_Grass, "grass*1.05", "grass*0.93"),
        (Type.Inside_Normal, "floor", "kerb*0.92"),
        (Type.Zone_Storage, "tint*0.97", "teal*1.25"),
        (Type.Inside_BreakRoom, "sand*1.05", "wood*0.9"),
        (Type.Inside_PerfectBreakRoom, "paleWood", "wood"),
        (Type.Outside_Construction, "soil*1.25", "amber"),
    ];

    public static Texture Create()
    {
        var atlas = new Texture(Tiles * TileSize, Tiles * TileSize)
        {
            AssetName = "TerrainAtlas",
            Filter = TextureFilter.Mipmapped,
        };
        foreach (var (type, ground, rim) in Looks)
        {
            var (column, row) = ((int)type % 16, (int)type / 16);
            for (var c = 0; c < 4; c++)
            {
                for (var r = 0; r < 4; r++)
                    PaintFramed(atlas, column + c, row + r, c, r, Palette.Get(ground), Palette.Get(rim));
                PaintWorn(atlas, column + c, row + 5, c, Palette.Get(ground));
            }
        }
        var wall = Palette.Get("wall");
        Fill(atlas, (int)Type.Special_Wall % 16, (int)Type.Special_Wall / 16, (_, _) => wall);
        atlas.Apply();
        return atlas;
    }

    // Column 0 and 3 have a rim on the left, 2 and 3 on the right; row 0 and 3 at the bottom, 2 and 3 at the top.
    private static void PaintFramed(Texture atlas, int tileX, int tileY, int column, int row, Color ground, Color rim)
    {
        var (left, right) = (column is 0 or 3, column is 2 or 3);
        var (bottom, top) = (row is 0 or 3, row is 2 or 3);
        const int Width = 2;
        Fill(atlas, tileX, tileY, (x, y) =>
            left && x < Width || right && x >= TileSize - Width || bottom && y < Width || top && y >= TileSize - Width
                ? rim
                : ground
        );
    }

    // Specks in a different spot on each variant, so that a large floor does not look printed.
    private static void PaintWorn(Texture atlas, int tileX, int tileY, int variant, Color ground)
    {
        var speck = (ground * 0.95f) with { A = 1 };
        Fill(atlas, tileX, tileY, (x, y) =>
            ((x * 7 + y * 13 + variant * 29) % 23 == 0 || (x + variant * 3) % 9 == 4 && y % 7 == 2) ? speck : ground
        );
    }

    private static void Fill(Texture atlas, int tileX, int tileY, Func<int, int, Color> colour)
    {
        for (var x = 0; x < TileSize; x++)
        for (var y = 0; y < TileSize; y++)
            atlas[tileX * TileSize + x, tileY * TileSize + y] = colour(x, y);
    }
}

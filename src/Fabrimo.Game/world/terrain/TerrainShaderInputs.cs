namespace Fabrimo.Game.World;

/// <summary>
/// The names of the inputs of the ground's shaders (tiles, mask, foliage) that the terrain sets, in one place so that
/// no two parts spell one differently.
/// </summary>
public static class TerrainShaderInputs
{
    public static readonly string TileSettings = "_TileSettings";
    public static readonly string Gradient = "_Gradient";
    public static readonly string Mask = "_Mask";
    public static readonly string Offset = "_Offset";
    public static readonly string TileSettingsTex = "_TileSettingsTex";
    public static readonly string Sizes = "_Sizes";
    public static readonly string MaskTex = "_MaskTex";
    public static readonly string MaskTargetTex = "_MaskTargetTex";
    public static readonly string BlurRangeHorizontal = "_BlurRangeHorizontal";
    public static readonly string BlurRangeVertical = "_BlurRangeVertical";
}

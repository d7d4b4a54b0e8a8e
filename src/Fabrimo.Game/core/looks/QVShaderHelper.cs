/*
 * Holds the names of shader inputs as shared strings. Each text has to match the name in the
 * shader exactly, so the two must change together.
 */
namespace Fabrimo.Game.Core;

/// <summary>The names of the shader inputs that the game sets, in one place so that no two parts spell one differently.</summary>
public static class QVShaderHelper
{
    public static readonly string PriorityColor = "_PriorityColor";
    public static readonly string HealthColor = "_HealthColor";
    public static readonly string MaskTex = "_MaskTex";
    public static readonly string ShakeFactor = "_ShakeFactor";
    public static readonly string FaceIndex = "_FaceIndex";
    public static readonly string Dirtyness = "_Dirtyness";
    public static readonly string Progress = "_Progress";
    public static readonly string TargetTex = "_TargetTex";
    public static readonly string HealthFactor = "_HealthFactor";
    public static readonly string PriorityFactor = "_PriorityFactor";
    public static readonly string BWFilter = "_BWFilter";
    public static readonly string BWFactor = "_BWFactor";
    public static readonly string MarkFindColor = "_MarkFindColor";
    /// <summary>
    /// Taken from Material, so this is the same input that ObjectOutline sets on renderers and uses
    /// to recognise its material.
    /// </summary>
    public static readonly string MarkOutlineColor = Material.OutlineColor;
    public static readonly string OutlineTex = "_OutlineTex";
    public static readonly string CameraTarget = "_CameraTarget";
    public static readonly string TimeUnscaled = "_TimeUnscaled";
    /// <summary>
    /// Also borrowed rather than spelled out, so it follows the name that ShaderValues uses for the
    /// main texture.
    /// </summary>
    public static readonly string MainTex = ShaderValues.MainTexture;
    public static readonly string FalloffOffset = "_FalloffOffset";
}

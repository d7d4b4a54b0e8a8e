namespace Fabrimo.Game.Containers;

/// <summary>The keys of the shader values that the framework sets.</summary>
public static class QVShaderConstants
{
    public const string MaterialColorHash = "_Color";
}

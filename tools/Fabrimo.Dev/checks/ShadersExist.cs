using Fabrimo.Desktop;

namespace Fabrimo.Dev;

/// <summary>Without a window nothing is drawn, so no test would notice a material whose shader is misspelt.</summary>
internal sealed class ShadersExist : ContentRule
{
    public override string? Inspect(object value) =>
        value is Material material && !ShaderLibrary.Names.Contains(material.Shader)
            ? $"has the shader \"{material.Shader}\", and there is no such GLSL file."
            : null;
}

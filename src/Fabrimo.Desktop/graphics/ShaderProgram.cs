/*
 * Links a vertex and a fragment source into one program and lists the uniforms whose names begin
 * with an underscore. The constructor compiles, links, ties the samplers to their texture units
 * and sorts those uniforms into Textures and Values. Later a caller makes the program current with
 * Use, then hands a location and type from Values to Set.
 */
using System.IO;
using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

/// <summary>A linked shader, and the inputs that it takes from <see cref="ShaderValues"/>.</summary>
internal sealed class ShaderProgram : IDisposable
{
    public const int ShadowMapUnit = 0;
    public const int LightMaskUnit = 1;

    /// <summary>The shadow map's depth range, and what the passes that make it read.</summary>
    public const int ShadowRangeUnit = 2;

    /// <summary>The first texture unit that holds nothing from one draw call to the next.</summary>
    public const int FreeUnit = 3;

    private readonly GL gl;
    private readonly uint handle;

    /// <exception cref="InvalidDataException">With the driver's complaint.</exception>
    public ShaderProgram(GL gl, string vertexSource, string fragmentSource)
    {
        this.gl = gl;
        handle = gl.CreateProgram();
        // A failed compile is not tested here: it makes the link fail, and only then are both
        // stages' logs read.
        var complaints = Attach(GLEnum.VertexShader, vertexSource) + Attach(GLEnum.FragmentShader, fragmentSource);
        gl.LinkProgram(handle);
        if (gl.GetProgram(handle, GLEnum.LinkStatus) == 0)
        {
            complaints += gl.GetProgramInfoLog(handle);
            // The caller gets no object to dispose when the constructor throws, so the handle is
            // freed first.
            Dispose();
            throw new InvalidDataException(complaints);
        }

        // Uniform1 writes to the program in use, so this comes before the samplers are set.
        Use();
        gl.Uniform1(gl.GetUniformLocation(handle, "uShadowMap"), ShadowMapUnit);
        gl.Uniform1(gl.GetUniformLocation(handle, "uLightMask"), LightMaskUnit);
        foreach (var range in (ReadOnlySpan<string>)["uShadowRange", "uShadowTiles", "uShadowDepth"])
            gl.Uniform1(gl.GetUniformLocation(handle, range), ShadowRangeUnit);
        // A uniform that the shader lacks gives -1, and the device ignores writes to that
        // location.
        GreyOut = gl.GetUniformLocation(handle, "uGreyOut");
        RimOffset = gl.GetUniformLocation(handle, "uRimOffset");

        // Only samplers use up a unit: two of them with a float between get units 3 and 4.
        var unit = FreeUnit;
        for (var i = 0u; i < gl.GetProgram(handle, GLEnum.ActiveUniforms); i++)
        {
            var name = gl.GetActiveUniform(handle, i, out _, out var type);
            if (!name.StartsWith('_'))
                continue;
            var location = gl.GetUniformLocation(handle, name);
            if (type is UniformType.Sampler2D or UniformType.Sampler2DArray)
            {
                gl.Uniform1(location, unit);
                Textures.Add((name, unit++));
            }
            else
            {
                Values.Add((name, location, type));
            }
        }
    }

    /// <summary>Whether the shader moves its vertices.</summary>
    public bool IsDisplaced { get; init; }

    public int GreyOut { get; }
    public int RimOffset { get; }
    public List<(string Name, int Location, UniformType Type)> Values { get; } = [];
    public List<(string Name, int Unit)> Textures { get; } = [];

    public void Use() => gl.UseProgram(handle);

    /// <summary>
    /// Writes to whichever program is in use, so Use has to come first.
    /// </summary>
    public void Set(int location, UniformType type, Vector4 value)
    {
        switch (type)
        {
            case UniformType.Float:
                gl.Uniform1(location, value.X);
                break;
            case UniformType.FloatVec2:
                gl.Uniform2(location, value.X, value.Y);
                break;
            case UniformType.FloatVec3:
                gl.Uniform3(location, value.X, value.Y, value.Z);
                break;
            case UniformType.FloatVec4:
                gl.Uniform4(location, value);
                break;
            // Other types take X cut to a whole number, 2.9 becoming 2.
            default:
                gl.Uniform1(location, (int)value.X);
                break;
        }
    }

    public void Dispose() => gl.DeleteProgram(handle);

    private string Attach(GLEnum stage, string source)
    {
        var shader = gl.CreateShader(stage);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.AttachShader(handle, shader);
        var complaints = gl.GetShaderInfoLog(shader);
        // An attached shader is only marked here, and goes when the program is deleted.
        gl.DeleteShader(shader);
        return complaints;
    }
}

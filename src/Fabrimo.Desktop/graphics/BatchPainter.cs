/*
 * Turns a draw state into OpenGL calls. Prepare picks the shader variant, puts it in use and feeds
 * it values and textures; Draw then issues the batch through the mesh's own buffers. Draw binds no
 * program, so Prepare has to come first, and a null from it means that Draw is to be skipped.
 * SetFrame fills the uniform block at binding 0, which stays in place across draws.
 */
using Silk.NET.OpenGL;
using Texture = Fabrimo.Engine.Rendering.Texture;

namespace Fabrimo.Desktop;

/// <summary>Makes single draw calls: picks the shader, hands it its inputs and draws the mesh.</summary>
internal sealed class BatchPainter : IDisposable
{
    private static readonly Vector4 wholeTexture = new(1, 1, 0, 0);

    private readonly GL gl;
    private readonly uint frameBlock;
    /// <summary>
    /// Bound where a shader samples a texture that nobody set, so that the unit does not keep what
    /// an earlier draw left there.
    /// </summary>
    private readonly Texture white = new(1, 1) { [0, 0] = Color.White };

    public BatchPainter(GL gl)
    {
        this.gl = gl;
        frameBlock = gl.GenBuffer();
        Shaders = new ShaderLibrary(gl);
        Meshes = new(_ => new GlMesh(gl));
        Textures = new(_ => new GlTexture(gl));
    }

    public ShaderLibrary Shaders { get; }
    public GlResources<Mesh, GlMesh> Meshes { get; }
    public GlResources<Texture, GlTexture> Textures { get; }

    public void SetFrame(in FrameUniforms frame)
    {
        // Binding the block to index 0 also binds it to the general uniform target, which
        // BufferData writes to, so this line must come first.
        gl.BindBufferBase(GLEnum.UniformBuffer, 0, frameBlock);
        gl.BufferData(GLEnum.UniformBuffer, new ReadOnlySpan<FrameUniforms>(in frame), GLEnum.StreamDraw);
    }

    public void Bind(Texture texture, int unit)
    {
        // The unit must be active before the texture binds itself, since it binds to whichever
        // unit is active.
        gl.ActiveTexture(GLEnum.Texture0 + unit);
        Textures.Of(texture).Bind(texture);
    }

    /// <returns>The program now in use; null if the shader is broken and nothing should be drawn.</returns>
    public ShaderProgram? Prepare(in DrawState state, string shader, ShaderFeatures features)
    {
        if (state.Mesh.Topology == MeshTopology.Points)
            features |= ShaderFeatures.Points;
        // The test is for equality: DepthOnly joined with another flag, such as Points, still
        // looks for the main texture.
        if (features != ShaderFeatures.DepthOnly && FindTexture(state, ShaderValues.MainTexture) is { } main)
        {
            features |= ShaderFeatures.Textured;
            if (main.Layers > 1)
                features |= ShaderFeatures.TextureArray;
            if (main.IsPremultiplied)
                features |= ShaderFeatures.TexturePremultiplied;
        }
        if (Shaders.Get(shader, features) is not { } program)
            return null;

        // Uniforms are written to the program in use, so this precedes the loop that sets them.
        program.Use();
        foreach (var (name, location, type) in program.Values)
            program.Set(location, type, FindValue(state, name));
        foreach (var (name, unit) in program.Textures)
            Bind(FindTexture(state, name) ?? white, unit);
        gl.Switch(GLEnum.CullFace, !state.Material.DoubleSided);
        // Front faces wind clockwise; a mirroring transform reverses the winding, so the test is
        // reversed with it.
        gl.FrontFace(state.Mirrored ? GLEnum.Ccw : GLEnum.CW);
        return program;
    }

    /// <summary>How many calls of the scene's batches were made, for tools that count them.</summary>
    public long Calls { get; private set; }

    public void Draw(in DrawBatch batch, uint instanceBuffer)
    {
        Calls++;
        Meshes.Of(batch.State.Mesh).Draw(batch, instanceBuffer);
    }

    /// <summary>
    /// The draw's own values win over the material's, and those over the globals. A name found
    /// nowhere gives zeros, except the main texture's tiling, which gives scale 1 and offset 0.
    /// </summary>
    public static Vector4 FindValue(in DrawState state, string name)
    {
        if (state.Values is not null && state.Values.TryGet(name, out var value))
            return value;
        if (state.Material.Values.TryGet(name, out value) || Graphics.Globals.TryGet(name, out value))
            return value;
        return name == ShaderValues.MainTextureTiling ? wholeTexture : default;
    }

    public void Dispose()
    {
        Shaders.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        gl.DeleteBuffer(frameBlock);
    }

    private static Texture? FindTexture(in DrawState state, string name) =>
        state.Values?.GetTexture(name) ?? state.Material.Values.GetTexture(name) ?? Graphics.Globals.GetTexture(name);
}

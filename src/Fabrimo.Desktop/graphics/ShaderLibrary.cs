using System.IO;
using System.Text.RegularExpressions;
using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

/// <summary>What a draw call needs of a shader. Each is a define in the GLSL: SoftShadows is SOFT_SHADOWS.</summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    DepthOnly = 1 << 0,
    Opaque = 1 << 1,
    Additive = 1 << 2,
    Outline = 1 << 3,
    Raw = 1 << 4,
    Points = 1 << 5,
    Textured = 1 << 6,
    TextureArray = 1 << 7,
    TexturePremultiplied = 1 << 8,
    Shadows = 1 << 9,
    SoftShadows = 1 << 10,
    LightMask = 1 << 11,
    FindEdges = 1 << 12,
    PixelForPixel = 1 << 13,
}

/// <summary>Compiles the GLSL files, once for each set of features that is asked for.</summary>
internal sealed partial class ShaderLibrary(GL gl) : IDisposable
{
    private const string Folder = "shaders/";
    private const string VertexMark = "\n#vertex";

    private readonly Dictionary<(string, ShaderFeatures), ShaderProgram?> programs = [];

    public static IEnumerable<string> Names =>
        typeof(ShaderLibrary)
            .Assembly.GetManifestResourceNames()
            .Where(file => file.StartsWith(Folder, StringComparison.Ordinal))
            .Select(file => Path.GetFileNameWithoutExtension(file));

    /// <returns>Null if there is no such shader or it does not compile, which is logged the first time.</returns>
    public ShaderProgram? Get(string name, ShaderFeatures features)
    {
        if (programs.TryGetValue((name, features), out var program))
            return program;
        try
        {
            program = Compile(name, features);
        }
        catch (InvalidDataException fault)
        {
            Log.Error($"The shader '{name}' ({features}) cannot be used: {fault.Message}");
        }
        return programs[(name, features)] = program;
    }

    public void Dispose()
    {
        foreach (var program in programs.Values)
            program?.Dispose();
    }

    private static string Read(string file)
    {
        using var stream = typeof(ShaderLibrary).Assembly.GetManifestResourceStream(file + ".glsl")
            ?? throw new InvalidDataException($"there is no file {file}.glsl.");
        return new StreamReader(stream).ReadToEnd();
    }

    private ShaderProgram Compile(string name, ShaderFeatures features)
    {
        // The driver takes an extension only ahead of everything else; its line stays, empty, for the line numbers.
        // Soft shadows gather their compared texels four at a time where the driver can; only they ask for it, since
        // the extension may round the other shaders' sums another way.
        var extensions = (features & ShaderFeatures.SoftShadows) != 0 ? "#extension GL_ARB_gpu_shader5 : enable\n" : "";
        var text = ExtensionLine()
            .Replace(Read(Folder + name), line =>
            {
                extensions += line.Value + "\n";
                return "";
            });
        var parts = text.Split(VertexMark, 2);
        var defines = Enum.GetValues<ShaderFeatures>()
            .Where(feature => (features & feature) != 0)
            .Select(feature => Regex.Replace(feature.ToString(), @"\B[A-Z]", "_$0").ToUpperInvariant())
            .Concat(parts.Length > 1 ? ["DISPLACED"] : []);
        var head = "#version 330 core\n" + extensions + string.Concat(defines.Select(define => $"#define {define}\n"));

        // The line directives make the driver's messages count lines as the shader's own file does.
        var vertexPart = parts.Length > 1 ? $"#line {parts[0].Count('\n') + 2}\n{parts[1]}" : "";
        return new ShaderProgram(
            gl,
            $"{head}#define VERTEX\n{Read("frame")}{Read("vertex")}{vertexPart}",
            $"{head}{Read("frame")}{Read("fragment")}#line 1\n{parts[0]}"
        )
        {
            IsDisplaced = parts.Length > 1,
        };
    }

    [GeneratedRegex(@"^#extension .*$", RegexOptions.Multiline)]
    private static partial Regex ExtensionLine();
}

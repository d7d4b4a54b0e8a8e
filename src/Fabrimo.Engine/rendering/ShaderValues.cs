namespace Fabrimo.Engine.Rendering;

/// <summary>
/// Named inputs of a shader. A uniform whose name starts with an underscore takes the value of that name from the
/// renderer, else from the material, else from <see cref="Graphics.Globals"/>; else it is zero, or a white texture.
/// </summary>
public sealed class ShaderValues
{
    public const string MainTexture = "_MainTex";

    /// <summary>The scale (x, y) and offset (z, w) of the main texture.</summary>
    public const string MainTextureTiling = "_MainTexTiling";

    [Authored]
    private Dictionary<string, float>? numbers;

    [Authored]
    private Dictionary<string, Color>? colors;

    [Authored]
    private Dictionary<string, Vector4>? vectors;

    [Authored]
    private Dictionary<string, Texture>? textures;

    public bool IsEmpty =>
        (numbers?.Count ?? 0) + (colors?.Count ?? 0) + (vectors?.Count ?? 0) + (textures?.Count ?? 0) == 0;

    public void Set(string name, float value) => (numbers ??= [])[name] = value;

    public void Set(string name, Color value) => (colors ??= [])[name] = value;

    public void Set(string name, Vector4 value) => (vectors ??= [])[name] = value;

    public void Set(string name, Texture? value)
    {
        if (value is null)
            textures?.Remove(name);
        else
            (textures ??= [])[name] = value;
    }

    public bool Has(string name) => TryGet(name, out _) || GetTexture(name) is not null;

    public bool HasNumber(string name) => numbers?.ContainsKey(name) ?? false;

    public float GetNumber(string name) => GetVector(name).X;

    public Color GetColor(string name) => colors?.GetValueOrDefault(name) ?? default;

    public Vector4 GetVector(string name) => TryGet(name, out var value) ? value : default;

    public Texture? GetTexture(string name) => textures?.GetValueOrDefault(name);

    /// <summary>Finds a number, colour or vector, as the four floats that a shader is given.</summary>
    public bool TryGet(string name, out Vector4 value)
    {
        if (numbers is not null && numbers.TryGetValue(name, out var number))
        {
            value = new Vector4(number);
            return true;
        }
        if (colors is not null && colors.TryGetValue(name, out var color))
        {
            value = color.ToVector();
            return true;
        }
        value = default;
        return vectors is not null && vectors.TryGetValue(name, out value);
    }

    public void Remove(string name)
    {
        numbers?.Remove(name);
        colors?.Remove(name);
        vectors?.Remove(name);
        textures?.Remove(name);
    }

    public void Clear()
    {
        numbers?.Clear();
        colors?.Clear();
        vectors?.Clear();
        textures?.Clear();
    }

    public ShaderValues Copy() =>
        new()
        {
            numbers = numbers?.ToDictionary(),
            colors = colors?.ToDictionary(),
            vectors = vectors?.ToDictionary(),
            textures = textures?.ToDictionary(),
        };
}

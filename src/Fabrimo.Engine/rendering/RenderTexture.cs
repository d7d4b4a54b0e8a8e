namespace Fabrimo.Engine.Rendering;

/// <summary>A texture that a camera or a material pass draws into.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    /// <summary>Whether a camera smooths the edges in it, whatever the player chose for the screen.</summary>
    public bool SmoothEdges { get; init; } = true;
}

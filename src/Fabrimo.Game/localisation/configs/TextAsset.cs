namespace Fabrimo.Game.Localisation;

/// <summary>A block of text kept as content, for texts too long or too free-form for the key tables.</summary>
public sealed class TextAsset : Asset
{
    [Authored]
    public string text = "";
}

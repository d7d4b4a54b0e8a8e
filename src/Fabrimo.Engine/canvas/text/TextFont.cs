namespace Fabrimo.Engine.Canvas;

/// <summary>A font of the system, by family. Characters that it lacks come from whichever font has them.</summary>
public sealed class TextFont : Asset
{
    public const string DefaultFamily = "Inter";

    [Authored]
    public string Family { get; set; } = DefaultFamily;

    /// <summary>A language tag such as "ja". Japanese, Korean and Chinese draw the same character differently.</summary>
    [Authored]
    public string Language { get; set; } = "";
}

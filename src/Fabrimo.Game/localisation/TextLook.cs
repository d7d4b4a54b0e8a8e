using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>How a text is drawn: what one of the screens' text styles gives a keyed text.</summary>
public interface ITextLook
{
    /// <summary>This look, or the one that stands in for it in the set of styles now in use.</summary>
    ITextLook Resolved { get; }

    Color Color { get; }

    bool IsBold { get; }

    bool IsItalic { get; }

    int FontSize { get; }

    /// <summary>What the text may shrink to where its box is too small; 0 keeps its size.</summary>
    float MinFontSize { get; }

    float LineSpacing { get; }

    bool Capitalize { get; }

    /// <summary>The size that no language's own scale takes the text under; 0 leaves it to the language.</summary>
    int ReadableSize { get; }

    /// <summary>The font for the current language.</summary>
    TextFont GetFont();
}

/// <summary>
/// Where keyed texts hear that the looks of all texts changed, as when the screens switch their set of styles, and
/// where a cut text finds the tip that shows it whole. The run's style manager announces and serves here.
/// </summary>
public static class TextLooks
{
    // Many texts come and go each frame: a plain event would copy all of its listeners at each removal.
    private static readonly OrderedSet<GlobalizedText> texts = new();
    private static Component? tips;

    static TextLooks() =>
        EngineLoop.Stopped += () =>
        {
            texts.Clear();
            tips = null;
        };

    /// <summary>The tips of cut texts; none before the run's managers are made, or on a bare canvas.</summary>
    public static ITextTips? Tips => tips.IsAlive() ? (ITextTips)tips : null;

    public static void ServeTips<T>(T server)
        where T : Component, ITextTips => tips = server;

    internal static void Follow(GlobalizedText text) => texts.Add(text);

    internal static void Unfollow(GlobalizedText text) => texts.Remove(text);

    /// <summary>Every keyed text takes its look again and is worded anew, in the order the texts came.</summary>
    public static void AnnounceChange()
    {
        foreach (var text in texts.ToArray())
            text.LooksChanged();
    }
}

/// <summary>The tip that shows a cut text whole while the pointer rests on it.</summary>
public interface ITextTips
{
    /// <summary>Gives the text's object a tip with the whole text, adding one where it has none.</summary>
    void ShowWhole(SceneObject text, BoxedString whole);
}

namespace Fabrimo.Game.Core;

/// <summary>Words the texts in the current language. The game's languages serve it as the program starts.</summary>
public interface ITextWording
{
    /// <summary>Loads the current language's table, unless it is loaded already.</summary>
    void SetupIfRequired();

    string GetString(StringId id);

    /// <exception cref="FormatException">The text has a malformed item, or one beyond the parameters.</exception>
    string Format(StringId id, object?[] parameters);

    /// <exception cref="FormatException">A text, or a part of a multi-string, has an item it cannot fill.</exception>
    string Format(BoxedString text);
}

/// <summary>The door through which a key or a boxed text finds its words.</summary>
public static class TextWording
{
    private static ITextWording? wording;

    /// <summary>Served once, for the whole process.</summary>
    public static void Serve(ITextWording served) => wording = served;

    public static ITextWording Current =>
        wording ?? throw new InvalidOperationException("No languages serve the game's texts.");
}

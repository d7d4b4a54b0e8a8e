/*
 * Splits a phrase on spaces and moves a cursor over the words: Peek and Skip test the next word,
 * while Word, Number and Choice consume one or throw. Callers read from left to right and finish
 * with End, without which trailing words would go unnoticed. A failure becomes a FormatException
 * that quotes the phrase and the word at the cursor.
 */
using System.Globalization;

namespace Fabrimo.Engine.Animation;

/// <summary>Reads, word by word, the short phrases in which keys, events and transitions are written.</summary>
internal sealed class Phrase(string text)
{
    private readonly string[] words = text.Split(
        ' ',
        StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries
    );
    private int position;

    public bool AtEnd => position == words.Length;

    public string? Peek => AtEnd ? null : words[position];

    /// <summary>Steps over the next word if it is the given one.</summary>
    public bool Skip(string word)
    {
        if (Peek != word)
            return false;
        position++;
        return true;
    }

    public string Word(string wanted) => AtEnd ? throw Expected(wanted) : words[position++];

    public float Number()
    {
        // At the end Peek is null, which TryParse refuses, so a missing number fails like a
        // malformed one.
        if (
            !float.TryParse(Peek, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            || !float.IsFinite(number)
        )
            throw Expected("a number");
        position++;
        return number;
    }

    public float Number(float min, float max = float.MaxValue)
    {
        var number = Number();
        if (number >= min && number <= max)
            return number;
        // Steps back so that the error quotes the number out of range, not the word after it.
        position--;
        throw Expected(max == float.MaxValue ? $"a number of at least {min}" : $"a number from {min} to {max}");
    }

    public T Choice<T>()
        where T : struct, Enum
    {
        // The letter test is needed because Enum.TryParse also accepts numeric text such as "7".
        if (
            Peek is not [var first, ..]
            || !char.IsLetter(first)
            || !Enum.TryParse<T>(Peek, ignoreCase: true, out var choice)
        )
            throw Expected("one of " + string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant());
        position++;
        return choice;
    }

    public void End()
    {
        if (!AtEnd)
            throw Expected("nothing more");
    }

    private FormatException Expected(string wanted) =>
        new($"'{text.Trim()}': expected {wanted} {(AtEnd ? "at the end" : $"in place of '{Peek}'")}");
}

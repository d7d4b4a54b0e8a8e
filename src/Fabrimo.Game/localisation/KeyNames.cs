using System.Text;
using System.Threading;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>The player's key table, as the texts that name its keys ask it.</summary>
public interface IBoundKeys
{
    /// <summary>The first key that the table gives the action, as the controls settings list it first.</summary>
    /// <returns>False for an action that no key stands for, or that the table does not know.</returns>
    bool TryFirstKey(string action, out KeyCode key);
}

/// <summary>
/// A text names a key by the action it does, as "[key:CameraRotateLeft]", never by the key itself: the player may have
/// given the action another key. Each lookup of the text writes in the key that the table gives the action then,
/// named as the controls settings name it, and a text on screen is worded again when the player changes a key.
/// </summary>
public static class KeyNames
{
    public const string Opening = "[key:";
    private const char Closing = ']';

    private static int fills;

    static KeyNames() => EngineLoop.Stopped += () => Changed = null;

    /// <summary>Raised after the player gives an action other keys, or takes them off.</summary>
    public static event Action? Changed;

    /// <summary>Counts the texts that had a key written in, so that a text can tell whether its wording names one.</summary>
    public static int Fills => fills;

    /// <summary>Every key of the table that a text names, in their order.</summary>
    public static IEnumerable<string> ActionsIn(string text)
    {
        for (var at = text.IndexOf(Opening, StringComparison.Ordinal); at >= 0; )
        {
            var end = text.IndexOf(Closing, at + Opening.Length);
            if (end < 0)
                yield break;
            yield return text[(at + Opening.Length)..end];
            at = text.IndexOf(Opening, end + 1, StringComparison.Ordinal);
        }
    }

    /// <summary>The text with each key it names written in; a text that names none is returned as it is.</summary>
    public static string Fill(string text)
    {
        var at = text.IndexOf(Opening, StringComparison.Ordinal);
        if (at < 0)
            return text;
        var builder = new StringBuilder(text.Length + 16);
        var from = 0;
        while (at >= 0)
        {
            var end = text.IndexOf(Closing, at + Opening.Length);
            if (end < 0)
                break;
            builder.Append(text, from, at - from).Append(NameOf(text[(at + Opening.Length)..end]));
            from = end + 1;
            at = text.IndexOf(Opening, from, StringComparison.Ordinal);
        }
        Interlocked.Increment(ref fills);
        return builder.Append(text, from, text.Length - from).ToString();
    }

    /// <summary>The name of the first key the action has, or the words for no key at all.</summary>
    public static string NameOf(string action) =>
        Of(ServedByCode<IBoundKeys>.Required.TryFirstKey(action, out var key) ? key : KeyCode.None);

    /// <summary>A key's name in the current language, as its cap reads: "1", "Keypad Enter", "Left Shift".</summary>
    public static string Of(KeyCode key) =>
        Manager.GetString(new StringId("S_KEY_" + key.ToString().ToUpperInvariant()));

    /// <summary>For the key table to call whenever the player changes it.</summary>
    public static void Rebound() => Changed?.Invoke();
}

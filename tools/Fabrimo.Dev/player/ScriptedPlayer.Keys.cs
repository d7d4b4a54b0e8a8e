using System.Text;
using static Fabrimo.Engine.Input.DeviceEvent;

namespace Fabrimo.Dev;

public sealed partial class ScriptedPlayer
{
    /// <summary>Strikes a key, or a chord given with its modifiers first.</summary>
    public ScriptedPlayer PressKey(params KeyCode[] chord)
    {
        foreach (var key in chord)
            HoldKey(key);
        foreach (var key in Enumerable.Reverse(chord))
            ReleaseKey(key);
        return this;
    }

    public ScriptedPlayer HoldKey(KeyCode key) => Post(new KeyChanged(key, true));

    public ScriptedPlayer HoldKey(KeyCode key, float seconds) => HoldKey(key).Wait(seconds).ReleaseKey(key);

    public ScriptedPlayer ReleaseKey(KeyCode key) => Post(new KeyChanged(key, false));

    /// <summary>
    /// Types into the text field that is being edited. As on a real keyboard the letters' keys go down too,
    /// which shows up a shortcut that fires while the player is typing.
    /// </summary>
    public ScriptedPlayer Type(string text)
    {
        AwaitTextField(text);
        foreach (var character in text.EnumerateRunes())
        {
            var key = (KeyCode)Rune.ToLowerInvariant(character).Value;
            if (!character.IsAscii || !Enum.IsDefined(key))
                Post(new TextTyped(character.ToString()));
            else if (Rune.IsControl(character))
                PressKey(key);
            else
                Post(new KeyChanged(key, true), new TextTyped(character.ToString())).ReleaseKey(key);
        }
        return this;
    }

    /// <summary>Selects all of the field that is being edited and types in its place.</summary>
    public ScriptedPlayer Retype(string text)
    {
        AwaitTextField(text);
        return PressKey(KeyCode.LeftControl, KeyCode.A).PressKey(KeyCode.Backspace).Type(text);
    }

    /// <summary>Spells out a reading in an input method, where it stays until <see cref="Confirm"/>.</summary>
    public ScriptedPlayer Compose(string reading)
    {
        AwaitTextField(reading);
        for (var length = 1; length <= reading.Length; length++)
            Post(new TextComposed(reading[..length], length));
        return this;
    }

    /// <summary>Picks one of the input method's candidates.</summary>
    public ScriptedPlayer Confirm(string candidate) => Post(new TextComposed("", 0), new TextTyped(candidate));

    private void AwaitTextField(string text) =>
        stage.RunUntil(() => TextEntry.IsActive, Patience, $"a text field to type \"{text}\" into");
}

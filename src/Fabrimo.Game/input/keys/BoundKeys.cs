/*
 * Looks up the first key bound to an action named in text, reading KeyBindSystem's table afresh on
 * each call.
 */
using System.Runtime.CompilerServices;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Input;

/// <summary>The key table as the texts ask it for the keys they name.</summary>
internal sealed class BoundKeys : IBoundKeys
{
#pragma warning disable CA2255 // Before any code of the game runs, so that a text shown by a test or a tool names its keys too.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Serve() => ServedByCode<IBoundKeys>.Serve(new BoundKeys());

    public bool TryFirstKey(string action, out KeyCode key)
    {
        key = KeyCode.None;
        // TryParse also accepts digits, so IsDefined turns away a number that stands for no
        // action.
        if (!Enum.TryParse<KeyBind>(action, out var bind) || !Enum.IsDefined(bind))
            return false;
        return KeyBindSystem.GetKeysForBinding(bind) is [var first, ..] && (key = first) != KeyCode.None;
    }
}

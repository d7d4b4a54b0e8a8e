using System.Runtime.CompilerServices;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Localisation;

/// <summary>The language tables behind the texts' door, served as soon as the game's code is loaded.</summary>
internal sealed class ManagerWording : ITextWording
{
#pragma warning disable CA2255 // Before any code of the game runs, so that no text, in a test or a tool either, is looked up without the tables.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Serve() => TextWording.Serve(new ManagerWording());

    public void SetupIfRequired() => Manager.SetupIfRequired();

    public string GetString(StringId id) => Manager.GetString(id);

    public string Format(StringId id, object?[] parameters) => Manager.Format(id, parameters);

    public string Format(BoxedString text) => Manager.Format(text);
}

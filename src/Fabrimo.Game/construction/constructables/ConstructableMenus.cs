using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>The play screen's menus of placed objects: each kind of object has one, which hangs over the one clicked.</summary>
public enum ConstructableMenuKind
{
    Plain,
    Door,
    Decoration,
    Relaxation,
    Shelf,
    Package,
}

/// <summary>
/// The menus that a placed object opens with a click and closes when it goes. The screen stands in for them while it
/// stands; an object never learns how its menu looks.
/// </summary>
public interface IConstructableMenus
{
    /// <summary>Shows the object in its kind's menu, kept in view over the anchor.</summary>
    void Open(ConstructableMenuKind kind, IConstructable constructable, Transform anchor);

    /// <summary>Closes the kind's menu if it shows the object.</summary>
    void Close(ConstructableMenuKind kind, IConstructable constructable);
}

/// <summary>The placed objects' menus of the running level, if a screen stands.</summary>
public static class ConstructableMenus
{
    public static IConstructableMenus? Current => Served<IConstructableMenus>.Current;
}

using Fabrimo.Game.Core;

namespace Fabrimo.Game.Logistics;

/// <summary>Which of the play screen's menus a placed object opens on a click.</summary>
public enum ConstructableMenu
{
    Plain,
    Door,
    Decoration,
    Relaxation,
    Shelf,
}

/// <summary>
/// The play screen's menus over placed objects and parcels: their name, their worth sold, and moving, taking apart and
/// selling them. The screen stands in for them while it stands, so that an object only says which menu it opens.
/// </summary>
public interface IConstructableMenus
{
    /// <summary>Opens the menu for the object, kept in view over the target; only in the live camera.</summary>
    void Open(ConstructableMenu menu, IConstructable constructable, Transform target);

    /// <summary>Opens the parcels' menu for the parcel; only in the live camera.</summary>
    void Open(IConstructableParcel part);

    /// <summary>Closes the menu if it shows the object.</summary>
    void Close(ConstructableMenu menu, IConstructable constructable);

    /// <summary>Whether a menu of a placed object or parcel is up.</summary>
    bool AnyOpen { get; }

    /// <summary>Whether the menu is up and shows the object, which then stands outlined.</summary>
    bool Shows(ConstructableMenu menu, IConstructable constructable);
}

/// <summary>The placed objects' menus of the running level; none without a play screen, which opens nothing.</summary>
public static class ConstructableMenus
{
    public static IConstructableMenus? Current => Served<IConstructableMenus>.Current;
}

/*
 * Turns requests for object menus into calls on ConstructableContext, which holds the menus. Open,
 * Close and Shows map the requested kind to one shared menu through Of, while a parcel goes
 * straight to the package menu. No state is kept here.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.UI;

/// <summary>Opens and closes the play screen's menus over placed objects and parcels as the objects ask.</summary>
[Serves(ManagerScope.Level, 5513)]
public sealed class PlacedObjectMenus : LevelPresenter<PlacedObjectMenus, IConstructableMenus>, IConstructableMenus
{
    public bool AnyOpen => ConstructableContext.AnyOpen;

    public void Open(ConstructableMenu menu, IConstructable constructable, Transform target) =>
        ConstructableContext.OpenFor(Of(menu), constructable, target);

    // Every constructable travels in the one kind of parcel.
    public void Open(IConstructableParcel part)
    {
        if (part is ConstructablePart parcel)
            ConstructableContext.OpenFor(ConstructableContext.PackageMenu, parcel);
    }

    public void Close(ConstructableMenu menu, IConstructable constructable) =>
        ConstructableContext.CloseFor(Of(menu), constructable);

    /// <summary>
    /// One menu serves many objects of its kind, so being visible is not enough: with the door menu
    /// open for door A, asking about door B gives false, because the shown constructable must be
    /// the same instance.
    /// </summary>
    public bool Shows(ConstructableMenu menu, IConstructable constructable) =>
        Of(menu).IfAlive() is { IsVisible: true } shown && ReferenceEquals(shown.Constructable, constructable);

    /// <summary>
    /// A kind without an arm of its own falls to the plain menu, and so would a newly added enum
    /// value.
    /// </summary>
    private static ConstructableContext? Of(ConstructableMenu menu) =>
        menu switch
        {
            ConstructableMenu.Door => ConstructableContext.DoorMenu,
            ConstructableMenu.Decoration => ConstructableContext.DecorationMenu,
            ConstructableMenu.Relaxation => ConstructableContext.RelaxationMenu,
            ConstructableMenu.Shelf => ConstructableContext.ShelfMenu,
            _ => ConstructableContext.PlainMenu,
        };
}

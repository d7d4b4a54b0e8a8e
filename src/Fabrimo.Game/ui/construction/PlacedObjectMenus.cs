using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Opens and closes the play screen's menus over placed objects and parcels as the objects ask.</summary>
[Serves(ManagerScope.Level, 5513)]
public sealed class PlacedObjectMenus : LevelPresenter<PlacedObjectMenus, IConstructableMenus>, IConstructableMenus
{
    public bool AnyOpen => ConstructableContext.AnyOpen;

    public void Open(ConstructableMenu menu, IConstructable constructable, Transform target) =>
        ConstructableContext.OpenFor(Of(menu), constructable, target);

    public void Open(ConstructablePart part) => ConstructableContext.OpenFor(ConstructableContext.PackageMenu, part);

    public void Close(ConstructableMenu menu, IConstructable constructable) =>
        ConstructableContext.CloseFor(Of(menu), constructable);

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

using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Opens and closes the play screen's menu of the kind that a clicked object asks for.</summary>
[Serves(ManagerScope.Level, 5520)]
public sealed class PlacedObjectMenus : LevelPresenter<PlacedObjectMenus, IConstructableMenus>, IConstructableMenus
{
    public void Open(ConstructableMenuKind kind, IConstructable constructable, Transform anchor) =>
        ConstructableContext.OpenFor(Menu(kind), constructable, anchor);

    public void Close(ConstructableMenuKind kind, IConstructable constructable) =>
        ConstructableContext.CloseFor(Menu(kind), constructable);

    private static ConstructableContext? Menu(ConstructableMenuKind kind) =>
        kind switch
        {
            ConstructableMenuKind.Door => ConstructableContext.DoorMenu,
            ConstructableMenuKind.Decoration => ConstructableContext.DecorationMenu,
            ConstructableMenuKind.Relaxation => ConstructableContext.RelaxationMenu,
            ConstructableMenuKind.Shelf => ConstructableContext.ShelfMenu,
            ConstructableMenuKind.Package => ConstructableContext.PackageMenu,
            _ => ConstructableContext.PlainMenu,
        };
}

using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

public sealed partial class ConstructableContext
{
    /// <summary>Makes the play screen's six menus, one per kind of object, and gives each its place in the registry.</summary>
    public static void Create(QVMainGameUI registry)
    {
        registry.contextMenuConstructable = Make(TemplateName);
        registry.contextMenuDoor = Make(DoorTemplateName);
        registry.contextMenuDecoration = Make(DecorationTemplateName);
        registry.contextMenuRelaxation = Make(RelaxationTemplateName);
        registry.contextMenuShelf = Make(ShelfTemplateName);
        registry.contextMenuPackagedConstructable = Make(PackageTemplateName);
    }

    private static ConstructableContext Make(string template) =>
        Templates.Get<ConstructableContext>(template).Instantiate();

    /// <summary>Menus of placed objects open in the live camera only.</summary>
    private static bool InLiveCamera => Level.Get<LevelManager>().ModeSwitch is not { TargetMode: not ViewMode.Live };

    /// <summary>Binds the menu to the object, kept in view over the transform, and opens it.</summary>
    public static void OpenFor(ConstructableContext? menu, IConstructable constructable, Transform target)
    {
        if (menu is null || !InLiveCamera)
            return;
        menu.SetConstructable(constructable, target);
        menu.Open();
    }

    /// <summary>Binds the parcels' menu to the parcel and opens it.</summary>
    public static void OpenFor(ConstructableContext? menu, ConstructablePart part)
    {
        if (menu is null || !InLiveCamera)
            return;
        menu.SetConstructable(part, part.Transform);
        menu.Open();
    }

    /// <summary>Closes the menu if it shows the object.</summary>
    public static void CloseFor(ConstructableContext? menu, IConstructable constructable)
    {
        if (menu.IfAlive() is { IsVisible: true } shown && shown.constructable == constructable)
            shown.CloseWindow();
    }

    private static QVMainGameUI? Registry => QVMainGameUI.HasInstance ? QVMainGameUI.Instance : null;

    public static ConstructableContext? ShelfMenu => Registry?.ContextMenuShelf;

    public static ConstructableContext? DoorMenu => Registry?.ContextMenuDoor;

    public static ConstructableContext? PlainMenu => Registry?.ContextMenuConstructable;

    public static ConstructableContext? PackageMenu => Registry?.ContextMenuPackagedConstructable;

    public static ConstructableContext? DecorationMenu => Registry?.ContextMenuDecoration;

    /// <summary>Whether one of the six menus is up, which the floating labels of the rooms make way for.</summary>
    public static bool AnyOpen =>
        Registry is { } registry
        && (
            Shown(registry.contextMenuConstructable)
            || Shown(registry.contextMenuDoor)
            || Shown(registry.contextMenuDecoration)
            || Shown(registry.contextMenuRelaxation)
            || Shown(registry.contextMenuShelf)
            || Shown(registry.contextMenuPackagedConstructable)
        );

    private static bool Shown(ConstructableContext? menu) => menu.IfAlive() is { IsVisible: true };

    public static ConstructableContext? RelaxationMenu => Registry?.ContextMenuRelaxation;

    // Already open for another object, it shows the new one at once.
    private void Open()
    {
        if (IsVisible)
            OnWindowOpened();
        else
            OpenWindow();
    }
}

namespace Fabrimo.Game.UI;

/// <summary>The play screen's building tools, room panel and object menus, made with the level.</summary>
public static class ConstructionScreens
{
    public static void Create(QVMainGameUI registry)
    {
        QVRemodellingMenu.Create(registry);
        RoomUI.Create(registry);
        ConstructableContext.Create(registry);
    }
}

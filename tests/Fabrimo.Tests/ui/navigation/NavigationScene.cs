using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Input;

namespace Fabrimo.Tests.UI.Navigation;

/// <summary>A canvas with the game's input, on which navigated screens are built from their pieces.</summary>
public abstract class NavigationScene : InputScene
{
    protected NavigationScene()
    {
        QVJobManager.Setup();
        Stage.Player.PlugController();
        PointerInputModule.inputMode = InputMode.Controller;
    }

    /// <summary>A navigated button, placed under a parent.</summary>
    protected SceneObject NavButton(string name, SceneObject parent, Action? onClick = null, bool interactable = true)
    {
        var box = Box(name, new(100, 100), new(80, 40), parent);
        var button = box.AddComponent(new Button { Interactable = interactable });
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        box.AddComponent(new UINavElementButton());
        return box;
    }

    protected SceneObject Holder(string name, SceneObject? parent = null) =>
        Box(name, new(200, 150), new(400, 300), parent);

    /// <summary>Puts a root on a view above everything under it, and pushes the view.</summary>
    protected static UIView Show(SceneObject screen)
    {
        screen.AddComponent(new UINavRoot());
        var view = screen.AddComponent(new UIView());
        view.PushInputContext();
        return view;
    }

    protected static string Selected(UINavGroupBase group) => group.SelectedNavElement?.SceneObject.Name ?? "none";

    protected void Press(ControlType button) => Stage.Player.PressButton(button);
}

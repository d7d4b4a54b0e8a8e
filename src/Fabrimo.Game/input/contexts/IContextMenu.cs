namespace Fabrimo.Game.Input;

/// <summary>A context menu of the play screen, served by a <see cref="ContextMenuInputContext"/>.</summary>
public interface IContextMenu
{
    ContextMenuInputContext Context { set; }

    /// <summary>A press on any of these, or below them, is inside the menu.</summary>
    IEnumerable<Transform> AllowedClickElements { get; }

    void Close();
}

/// <summary>A modal dialog, served by a <see cref="ModalInputContext"/>.</summary>
public interface IModalDialog
{
    SceneObject SceneObject { get; }

    Transform Transform { get; }

    ModalInputContext Context { set; }

    IEnumerable<Transform> AllowedClickElements { get; }

    void Close();
}

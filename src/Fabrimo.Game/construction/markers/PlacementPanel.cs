using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The accept and cancel buttons that follow a building marker or a door ghost over the floor. How they look and
/// where the card keeps is the screen's; the marker or ghost only tells it what to follow and hears its answer.
/// </summary>
public abstract class PlacementPanel : VantelBehaviour
{
    public const string TemplateName = "ConstructionPlacementUI";

    /// <summary>The cards that answer for a ghost or marker lie over the warnings that hang over the floor.</summary>
    public const int GhostPanelOrder = 6;

    public abstract event Action? OnAccept;

    public abstract event Action? OnCancel;

    public abstract bool IsFinalizeEnabled { get; }

    public abstract bool IsShown { get; }

    public abstract bool AreButtonsShown { get; }

    /// <summary>A panel of its own canvas, drawn over the world and kept over its target.</summary>
    public static PlacementPanel Create() => Templates.Get<PlacementPanel>(TemplateName).Instantiate();

    public abstract void SetTarget(Transform? target);

    public abstract void SetTarget(Transform? target, Vector3 offset);

    /// <summary>What the card must never cover, asked each frame: the marker's frame or the door ghost.</summary>
    public abstract void KeepClearOf(Func<Bounds?>? box);

    public abstract void SetFinalizeEnabled(bool enabled);

    public abstract void Show();

    public abstract void Hide();

    public abstract void ShowTouchUI();

    public abstract void HideTouchUI();

    /// <summary>Raises the accept event as a click would, for a key that stands in for the button.</summary>
    public abstract void Accept();

    public abstract void Cancel();

    /// <summary>The panel holds its place on the input stack while it answers for its marker.</summary>
    public abstract void PushToInputStack();

    public abstract void RemoveFromInputStack();
}

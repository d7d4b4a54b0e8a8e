/*
 * Runs the buying of plots as an input context. The constructor opens the view, and the first time
 * the context is on top with markers to show, it collects them, selects one and stops camera
 * movement. Shoulder buttons change the index, and MoveToWorldAreaUI turns that index into a
 * selection and a camera move. Cancel, a right click, closing everything or running out of markers
 * all end in ExitContext, which undoes what the constructor and the selection set up.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Input;

/// <summary>
/// Plot view. It shows the plots for sale from its making until it exits; a controller player steps through their
/// purchase markers with the shoulder buttons, the camera travelling along, and buys with Submit, while mouse and
/// touch players press the markers' buy buttons, whose clicks it lets through.
/// </summary>
public sealed class AreaBuyInputContext : EmptyInputContext
{
    private readonly List<WorldAreaUI> worldAreaUIs = [];
    private int index;
    /// <summary>
    /// Set once markers have been found and never cleared, so returning to the top of the stack
    /// later keeps the list and the selection.
    /// </summary>
    private bool isActive;

    public AreaBuyInputContext()
    {
        // A world without plots (a test's) has no view of them to open.
        if (Level.TryGet<AreaManager>(out var land))
            land.EnableView();
        QVMainGameUI.OnCloseEverything += ExitContext;
        Card?.Show();
    }

    public override StringId? Title => new StringId("S_CONTEXT_AREA_TOOL_TITLE");

    public override StringId? Description => new StringId("S_CONTEXT_AREA_TOOL_DESC");

    public override string contextName => "Area Buy Input Context";

    public override bool LightWeight => false;

    public IReadOnlyList<WorldAreaUI> Markers => worldAreaUIs;

    public int Index => index;

    public bool IsActive => isActive;

    private static CanvasGroupController? Card =>
        QVMainGameUI.Instance.IfAlive()?.PlotManagementModeDescription.IfAlive();

    /// <summary>
    /// The range check matters: MoveToPrev on an empty list leaves the index at -1.
    /// </summary>
    public WorldAreaUI? Selected => index >= 0 && index < worldAreaUIs.Count ? worldAreaUIs[index] : null;

    public void ExitContext()
    {
        // The event is static and would otherwise keep this context referenced and call it again
        // after it has ended.
        QVMainGameUI.OnCloseEverything -= ExitContext;
        // The view closes with the level too, when the plots may already be gone.
        if (Level.TryGet<AreaManager>(out var land))
            land.DisableView();
        // The flag lives on the shared input module and outlasts this context, so it has to be
        // given back here.
        SetCameraMovement(true);
        this.RemoveFromInputStack();
        Card?.Hide();
    }

    public override void InputStackUpdated() { }

    public override void OnUpdate()
    {
        if (worldAreaUIs.Count == 0)
            SetCameraMovement(true);
    }

    public override void OnBecameTopOfStack()
    {
        if (isActive)
            return;
        CollectMarkers();
        // With no markers isActive stays false, so the next time the context comes to the top it
        // looks again.
        if (worldAreaUIs.Count == 0)
            return;
        isActive = true;
        MoveToWorldAreaUI();
        SetCameraMovement(false);
    }

    public void MoveToNext()
    {
        // Wraps round: with three markers the index goes 0, 1, 2, 0. An empty list gives 0, and
        // the move below then exits.
        index = index >= worldAreaUIs.Count - 1 ? 0 : index + 1;
        MoveToWorldAreaUI();
    }

    public void MoveToPrev()
    {
        // Wraps the other way: with three markers, 0 goes to 2.
        index = index < 1 ? worldAreaUIs.Count - 1 : index - 1;
        MoveToWorldAreaUI();
    }

    public void MoveToWorldAreaUI()
    {
        // A marker bought by a click of its own button is gone.
        worldAreaUIs.RemoveAll(marker => !marker.IsAlive());
        // This must come before the clamp, which throws when its upper bound, here -1, is below
        // its lower one.
        if (worldAreaUIs.Count == 0)
        {
            ExitContext();
            return;
        }
        // Removing dead markers can leave the index past the end: at index 2 of three, losing one
        // makes it 1.
        index = Math.Clamp(index, 0, worldAreaUIs.Count - 1);
        var selected = worldAreaUIs[index];
        foreach (var marker in worldAreaUIs)
        {
            if (marker != selected)
                marker.Deselect();
        }
        PlayerNavigation.Instance.IfAlive()?.SendTo(selected.Transform.Position);
        selected.Select();
    }

    public void OnBuyConfirmed()
    {
        // Deactivated before the markers are collected again, since the collection tests whether
        // each object is live. After the last purchase the list is empty and MoveToNext closes the
        // view.
        if (Selected is { } bought)
            bought.SceneObject.SetActive(false);
        CollectMarkers();
        MoveToNext();
    }

    public override void OnKeyDown(KeyEventData eventData)
    {
        // The buttons act on release; their press is consumed here so that it does not reach the
        // contexts below.
        if (
            eventData.ContainsBinding(KeyBind.LeftShoulder)
            || eventData.ContainsBinding(KeyBind.RightShoulder)
            || eventData.ContainsBinding(KeyBind.CancelButton)
            || eventData.ContainsBinding(KeyBind.SubmitButton)
        )
            eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.LeftShoulder))
        {
            UISounds.Play(static audio => audio.UIButtonClick);
            MoveToPrev();
            eventData.Use();
        }
        if (eventData.ContainsBinding(KeyBind.RightShoulder))
        {
            UISounds.Play(static audio => audio.UIButtonClick);
            MoveToNext();
            eventData.Use();
        }
        if (eventData.ContainsBinding(KeyBind.CancelButton))
        {
            ExitContext();
            eventData.Use();
        }
        if (eventData.ContainsBinding(KeyBind.SubmitButton))
        {
            if (Selected is { } marker)
            {
                if (marker.IsButtonInteractable())
                {
                    UISounds.Play(static audio => audio.UIButtonClick);
                    // The selection moves on only when the marker calls back, not at the press
                    // itself.
                    marker.OnBuyPressedCallback(OnBuyConfirmed);
                }
                else
                    UISounds.Play(static audio => audio.UIError);
            }
            eventData.Use();
        }
    }

    public override void OnMouseUp(PointerEvent eventData)
    {
        // In controller mode every release is swallowed; otherwise only the right button's is, so
        // a left click still reaches the buy buttons.
        if (PointerInputModule.inputMode == InputMode.Controller)
        {
            eventData.Use();
            return;
        }
        if (eventData.Button == MouseButton.Right)
        {
            eventData.Use();
            ExitContext();
        }
    }

    private void CollectMarkers()
    {
        // Refills the list but leaves the index alone, so callers go through MoveToWorldAreaUI to
        // bring it back into range.
        worldAreaUIs.Clear();
        foreach (var marker in SceneObject.FindAll<WorldAreaUI>())
        {
            if (marker.IsAlive() && marker.SceneObject.IsLive && marker.HasBuyButton())
                worldAreaUIs.Add(marker);
        }
    }

    private static void SetCameraMovement(bool allowed)
    {
        RunWide.Get<InputModuleManager>().StandardModule.allowCameraMovement = allowed;
    }
}

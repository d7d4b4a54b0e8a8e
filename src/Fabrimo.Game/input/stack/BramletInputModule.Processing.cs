namespace Fabrimo.Game.Input;

public sealed partial class BramletInputModule
{
    private readonly NavigationEvent navigation = new();
    private bool keyDispatchedThisFrame;

    // While the selected control asks for the keys, as a text field does, nothing moves it on.
    private bool holdSelection;
    private bool lastKeyConsumed;
    private bool selectionTookConfirm;

    public override void Process()
    {
        DetectInputMode();
        CheckTop();
        UpdateContexts();
        FlushRemovals();

        if (!processEvents || QVBlocker.IsBlocked(QVBlockerId.Input) || QVBlocker.IsBlocked(QVBlockerId.SaveGameReload))
        {
            keyEvents.Clear();
            return;
        }

        var selectedRecord = BaseRecord;
        UIEvents.UpdateSelected.Send(EventRouter.Selected, selectedRecord);
        holdSelection = selectedRecord.Used;
        foreach (var sticky in stickyControllerActions)
        {
            if (sticky.Update(Time.UnscaledDelta) && !holdSelection)
                ForwardToSelected(sticky.binding.keybindings);
        }

        keyDispatchedThisFrame = false;
        ProcessKeyEvents();
        ProcessControllerActions();

        switch (inputMode)
        {
            case InputMode.Controller when !ControllerButtonWasTaken():
                ProcessControllerPointer();
                break;
            case InputMode.KeyboardMouse:
                ProcessMouseEvent(0);
                break;
            case InputMode.Touch:
                ProcessTouchEvents();
                break;
        }
    }

    /// <summary>
    /// A controller button that a context took in this frame must not also press what lies under the screen's centre.
    /// A press that the pointer began is still let go, so that nothing stays pressed.
    /// </summary>
    private bool ControllerButtonWasTaken()
    {
        if (!keyDispatchedThisFrame || !lastKeyConsumed)
            return false;
        var pressing =
            GetLastPointerEventData(MouseLeftId) is { } left && (left.Pressed != null || left.EligibleForClick);
        return !(controllerActionSet.leftClick.WasReleased && pressing);
    }

    /// <summary>One context that fails is logged and the rest still run; so do the flush and the events after.</summary>
    private void UpdateContexts()
    {
        for (var i = contexts.Count - 1; i >= 0; i--)
        {
            if (i >= contexts.Count)
                continue;
            var context = contexts[i];
            try
            {
                context.OnUpdate();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, context.contextName);
            }
        }
    }

    private void ProcessKeyEvents()
    {
        // An event queued while another is handled is delivered in the same pass.
        for (var i = 0; i < keyEvents.Count; i++)
        {
            var (key, down) = keyEvents[i];
            var binds = KeyBindSystem.GetBindingsForKey(key);
            // Keys that the player types into a field are no commands. A control that the walk holds the selection
            // on keeps only the arrows from the canvas: the window keys still open their windows.
            var typing = TextEntry.IsActive;
            if (down && !typing && KeyShortcuts.BeforeContexts?.Invoke(binds) == true)
                continue;
            var record = FreshKeyRecord(key, binds);
            var consumed = DispatchKey(record, down);
            if (down && !consumed && !typing)
                KeyShortcuts.Run(record.binds);
        }
        keyEvents.Clear();
    }

    private void ProcessControllerActions()
    {
        joystickAxis1 = controllerActionSet.joystick1Axis.Value;
        joystickAxis2 = controllerActionSet.joystick2Axis.Value;
        foreach (var bind in controllerActionSet.bindings)
        {
            if (bind.action.WasPressedCustom())
            {
                var control = bind.Control;
                var given = PadBindSystem.GetBindingsForButton(control);
                // The keyboard's Escape is the cancel button, which with nothing open still has work to do.
                var consumed = DispatchKey(FreshKeyRecord(KeyCode.None, BindsOf(bind, given), control), down: true);
                // A confirm that the selected control took must not also click what lies under the screen's centre,
                // neither as it goes down nor as it comes up.
                if (!consumed && !holdSelection && ForwardToSelected(bind.keybindings))
                    lastKeyConsumed = selectionTookConfirm = true;
                if (!consumed && QVProjectHelper.IsKeyboardDevice(Controllers.Active))
                    KeyShortcuts.Run(bind.keybindings);
                else if (!consumed && given.Length > 0)
                    KeyShortcuts.Run(given);
            }
            else if (bind.action.WasReleased)
            {
                var control = bind.Control;
                var given = PadBindSystem.GetBindingsForButton(control);
                DispatchKey(FreshKeyRecord(KeyCode.None, BindsOf(bind, given), control), down: false);
                if (selectionTookConfirm && Array.IndexOf(bind.keybindings, KeyBind.SubmitButton) >= 0)
                    (lastKeyConsumed, selectionTookConfirm) = (true, false);
            }
        }
    }

    /// <summary>
    /// What no context took moves the selection among the canvas's controls, confirms or backs out of it, as the
    /// controls expect of the arrow keys, the pad and the face buttons.
    /// </summary>
    /// <returns>Whether a confirm went to a selected control.</returns>
    private bool ForwardToSelected(KeyBind[] binds)
    {
        if (EventRouter.Selected is not { } selected)
            return false;
        var confirmed = false;
        foreach (var bind in binds)
        {
            var direction = bind switch
            {
                KeyBind.UIUp or KeyBind.UIUpSecondary => new Vector2(0, 1),
                KeyBind.UIDown or KeyBind.UIDownSecondary => new Vector2(0, -1),
                KeyBind.UILeft or KeyBind.UILeftSecondary => new Vector2(-1, 0),
                KeyBind.UIRight or KeyBind.UIRightSecondary => new Vector2(1, 0),
                _ => Vector2.Zero,
            };
            if (direction != Vector2.Zero)
            {
                navigation.Reset();
                navigation.Direction = direction;
                UIEvents.Navigate.Send(selected, navigation);
            }
            else if (bind == KeyBind.SubmitButton)
            {
                UIEvents.Submit.Send(selected, BaseRecord);
                confirmed = true;
            }
            else if (bind == KeyBind.CancelButton)
                UIEvents.Cancel.Send(selected, BaseRecord);
        }
        return confirmed;
    }

    /// <summary>What the button stands for: its own actions, then those that the player gave it.</summary>
    private static KeyBind[] BindsOf(ControllerActionBind bind, KeyBind[] given) =>
        given.Length == 0 ? bind.keybindings : [.. bind.keybindings, .. given];

    private KeyEventData FreshKeyRecord(KeyCode key, KeyBind[] binds, ControlType control = ControlType.None)
    {
        keyEventData ??= new KeyEventData();
        keyEventData.Reset();
        keyEventData.key = key;
        keyEventData.control = control;
        keyEventData.binds = binds;
        return keyEventData;
    }

    private bool DispatchKey(KeyEventData record, bool down)
    {
        var consumed = down
            ? Dispatch(
                static (context, key) =>
                {
                    context.OnKeyDown(key);
                    return key.Used;
                },
                record
            )
            : Dispatch(
                static (context, key) =>
                {
                    context.OnKeyUp(key);
                    return key.Used;
                },
                record
            );
        keyDispatchedThisFrame = true;
        lastKeyConsumed = consumed;
        return consumed;
    }
}

namespace Fabrimo.Engine.Canvas;

/// <summary>Keeps at most one of its toggles on; unless it allows none, also at least one.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    [Authored]
    public bool AllowSwitchOff { get; set; }

    /// <summary>Its toggles that are active and enabled, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle => toggles.Find(static toggle => toggle.IsOn);

    public bool AnyTogglesOn => ActiveToggle != null;

    /// <summary>Even when the group does not allow it.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var allowed = AllowSwitchOff;
        AllowSwitchOff = true;
        for (var i = toggles.Count - 1; i >= 0; i = Math.Min(i, toggles.Count) - 1)
            TurnOff(toggles[i], notify);
        AllowSwitchOff = allowed;
    }

    internal void Register(Toggle toggle)
    {
        if (toggles.Contains(toggle))
            return;

        // A toggle that joins switched on, where one is already on, gives way quietly.
        if (toggle.IsOn && AnyTogglesOn)
        {
            var allowed = AllowSwitchOff;
            AllowSwitchOff = true;
            toggle.SetIsOnWithoutNotify(false);
            AllowSwitchOff = allowed;
        }
        toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool MayTurnOff(Toggle toggle) => AllowSwitchOff || toggles.Exists(other => other != toggle && other.IsOn);

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        var allowed = AllowSwitchOff;
        AllowSwitchOff = true;
        // A listener may well take a toggle out of the group.
        for (var i = toggles.Count - 1; i >= 0; i = Math.Min(i, toggles.Count) - 1)
        {
            if (toggles[i] != keep)
                TurnOff(toggles[i], notify);
        }
        AllowSwitchOff = allowed;
    }

    private static void TurnOff(Toggle toggle, bool notify)
    {
        if (notify)
            toggle.IsOn = false;
        else
            toggle.SetIsOnWithoutNotify(false);
    }

    // Every toggle has joined by the first frame, so that is when a group that needs one on picks the first.
    protected override void OnFirstFrame()
    {
        if (!AllowSwitchOff && !AnyTogglesOn && toggles.Count > 0)
            toggles[0].IsOn = true;
    }
}

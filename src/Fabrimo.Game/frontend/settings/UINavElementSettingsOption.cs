/*
 * Lets a controller change a settings row through key events. Pressing left or right only claims
 * the event, and the release moves the option beside this component by one index. Selection is
 * shown on the option's plus button.
 */
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>A settings row for the controller: left and right step round its options, each step on release.</summary>
public sealed class UINavElementSettingsOption : UINavElementBase
{
    private QVUISettingsOption? option;

    /// <summary>
    /// Looked up on first use and kept while alive; a dead reference is looked up again.
    /// </summary>
    public QVUISettingsOption? Option => option.IsAlive() ? option : option = GetComponent<QVUISettingsOption>();

    public override bool IsSelectable() => SceneObject.ActiveInHierarchy;

    public override void OnSelected()
    {
        base.OnSelected();
        ShowSelected(Option?.valueChanger?.buttonIncrease.GetComponent<Button>());
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        ShowDeselected(Option?.valueChanger?.buttonIncrease.GetComponent<Button>());
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        if (data.HasUILeft() || data.HasUIRight())
            data.Use();
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        // Without an option the event stays unused. Left is tested first, and from index 0 it
        // passes -1 to SetValue.
        if (Option is not { } row)
            return;
        if (data.HasUILeft())
            row.SetValue(row.CurrentIndex - 1, true);
        else if (data.HasUIRight())
            row.SetValue(row.CurrentIndex + 1, true);
        else
            return;
        data.Use();
    }
}

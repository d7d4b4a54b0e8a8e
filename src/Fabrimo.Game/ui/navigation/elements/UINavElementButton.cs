/*
 * Turns a release of Submit into the wrapped button's own click event, so its listeners run as for
 * a pointer click; the click sound is one of those listeners, added on initialisation and removed
 * on destruction.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>A navigated button. Every click, by pointer or by Submit, sounds once.</summary>
public class UINavElementButton : UINavElementBase
{
    private Button? button;

    public Button? Button => Find(ref button);

    public override bool IsSelectable() =>
        Button is { } found && found.SceneObject.ActiveInHierarchy && found.Interactable;

    public override void OnSelected()
    {
        base.OnSelected();
        ShowSelected(Button);
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        ShowDeselected(Button);
    }

    public void OnButtonClicked() => UISounds.Play(static audio => audio.UIButtonClick);

    protected override void Initialize()
    {
        base.Initialize();
        Button?.OnClick.AddListener(OnButtonClicked);
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        // Leaves the key unused when the button is missing, inactive or not interactable.
        if (!data.Has(KeyBind.SubmitButton) || !IsSelectable())
            return;
        Button!.OnClick.Invoke();
        data.Use();
    }

    protected override void OnDestroying()
    {
        // Reads the cached field, not the property, so that destruction starts no new search of
        // the children.
        if (button.IsAlive())
            button.OnClick.RemoveListener(OnButtonClicked);
        base.OnDestroying();
    }
}

/*
 * Mirrors a toggle onto the graphic of its own object, through a listener kept from Initialize
 * until OnDestroying.
 */
namespace Fabrimo.Game.UI;

/// <summary>Shows its graphic exactly while a toggle is off: the other half of a two-state picture.</summary>
public sealed class ToggleInverter : Core.VantelBehaviour
{
    [Authored]
    private Toggle? toggle;

    private Graphic? graphic;

    protected override void Initialize()
    {
        base.Initialize();
        graphic = GetComponent<Graphic>();
        toggle?.OnValueChanged.AddListener(OnToggleChanged);
    }

    protected override void VantelOnEnable()
    {
        base.VantelOnEnable();
        // The listener hears only changes, so the present value is read whenever this is enabled.
        if (toggle.IsAlive())
            OnToggleChanged(toggle.IsOn);
    }

    protected override void OnDestroying()
    {
        if (toggle.IsAlive())
            toggle.OnValueChanged.RemoveListener(OnToggleChanged);
        base.OnDestroying();
    }

    private void OnToggleChanged(bool on)
    {
        // Only the graphic is switched, so the object and this component stay active.
        if (graphic.IsAlive())
            graphic.Enabled = !on;
    }
}

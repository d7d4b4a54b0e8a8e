/*
 * Shows a slot's state by switching on the object of one image and switching off the other two;
 * the refresh ring stands apart, handed out for callers to fill.
 */
namespace Fabrimo.Game.UI;

/// <summary>A slot's three-state mark: locked, free or taken, with a ring that fills while it refreshes.</summary>
public sealed class IndicatorPuck : Core.VantelBehaviour
{
    public enum State
    {
        Locked = 0,
        Free = 1,
        Occupied = 2,
    }

    [Authored]
    public Image? stateLocked;

    [Authored]
    public Image? stateFree;

    [Authored]
    public Image? stateOccupied;

    [Authored]
    private Image? refreshProgress;

    public Image? RefreshProgress
    {
        get => refreshProgress;
        set
        {
            refreshProgress = value;
            // A ring assigned while completely full starts empty, whereas one at 0.4 keeps its
            // 0.4.
            if (value.IsAlive() && value.FillAmount == 1)
                value.FillAmount = 0;
        }
    }

    public void SetState(State state)
    {
        // A number cast from outside 0 to 2 keeps the present image, where the calls below would
        // hide all three.
        if (!Enum.IsDefined(state))
            return;
        Show(stateLocked, state == State.Locked);
        Show(stateFree, state == State.Free);
        Show(stateOccupied, state == State.Occupied);
    }

    private static void Show(Image? image, bool shown)
    {
        if (image.IsAlive())
            image.SceneObject.SetActive(shown);
    }
}

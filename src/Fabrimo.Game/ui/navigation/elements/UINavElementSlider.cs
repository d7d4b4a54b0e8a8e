using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// A navigated slider. A tap of left or right moves it a step on release; held, it moves a first time after a quarter
/// second and then twenty times a second, on the game's clock.
/// </summary>
public sealed class UINavElementSlider : UINavElementBase
{
    private const float RepeatDelay = 0.25f;
    private const float RepeatInterval = 0.05f;

    [Authored]
    private float steps = 0.05f;

    private Slider? slider;
    private Routine? repeat;

    public Slider? Slider => Find(ref slider);

    public bool IsRepeating => repeat is { IsDone: false };

    public override void OnSelected()
    {
        base.OnSelected();
        ShowSelected(Slider);
    }

    public override void OnDeselected()
    {
        base.OnDeselected();
        StopValueChangeRepeat();
        ShowDeselected(Slider);
    }

    public void ValueChangeRepeat(KeyEventData data)
    {
        // The module reuses its key record, so the direction is read now.
        var direction =
            data.HasUILeft() ? -1
            : data.HasUIRight() ? 1
            : 0;
        repeat = StartRoutine(Repeat(direction));
    }

    public void StopValueChangeRepeat()
    {
        repeat?.Stop();
        repeat = null;
    }

    protected override void OnKeyDown(KeyEventData data)
    {
        if (!IsRepeating)
            ValueChangeRepeat(data);
    }

    protected override void OnKeyUp(KeyEventData data)
    {
        StopValueChangeRepeat();
        if (data.HasUILeft())
        {
            Move(-1);
            data.Use();
        }
        else if (data.HasUIRight())
        {
            Move(1);
            data.Use();
        }
    }

    protected override void VantelOnDisable()
    {
        base.VantelOnDisable();
        StopValueChangeRepeat();
    }

    private IEnumerator<Wait> Repeat(int direction)
    {
        yield return Wait.Seconds(RepeatDelay);
        while (true)
        {
            Move(direction);
            yield return Wait.Seconds(RepeatInterval);
        }
    }

    private void Move(int direction)
    {
        if (direction != 0 && Slider is { } found)
            found.Value += direction * steps;
    }
}

using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// An entry of a planning menu that shows whether its choice still lets the plan reach its target: a colour and, so
/// that the state does not hang on colour alone, a mark. A change of the state shows from the next frame.
/// </summary>
public abstract class PossibilityEntry : VantelBehaviour, INavigatedEntry
{
    public enum PossibilityState
    {
        Additive = 0,
        Possible = 1,
        Impossible = 2,
    }

    [Authored]
    public Image? possibilityIndicator;

    [Authored]
    public SceneObject? possibleMark;

    [Authored]
    public SceneObject? impossibleMark;

    [Authored]
    private Color additive = Palette.Get("1B7F86");

    [Authored]
    private Color possible = Palette.Get("3E9B5B");

    [Authored]
    private Color impossible = Palette.Get("D6503F");

    [Authored]
    public SceneObject? selectedHighlight;

    protected Button? button;
    private PossibilityState visiblePossibilityState = PossibilityState.Possible;

    public Button? Button => button ??= GetComponent<Button>();

    /// <summary>The state to show; the colour and mark follow it.</summary>
    protected PossibilityState Possibility { get; set; } = PossibilityState.Possible;

    public PossibilityState VisibleState => visiblePossibilityState;

    public void SetCanMeetTarget(bool canMeet) =>
        Possibility = canMeet ? PossibilityState.Possible : PossibilityState.Impossible;

    public void Select() => selectedHighlight.IfAlive()?.SetActive(true);

    public void Deselect() => selectedHighlight.IfAlive()?.SetActive(false);

    public void Accept()
    {
        if (Button is { } pressed && pressed.IsInteractable)
            pressed.OnClick.Invoke();
    }

    /// <summary>Shows the state now.</summary>
    protected void PaintPossibility()
    {
        var impossibleNow = Possibility == PossibilityState.Impossible;
        possibilityIndicator?.Color = Possibility switch
        {
            PossibilityState.Impossible => impossible,
            PossibilityState.Additive => additive,
            _ => possible,
        };
        possibleMark.IfAlive()?.SetActive(!impossibleNow);
        impossibleMark.IfAlive()?.SetActive(impossibleNow);
        visiblePossibilityState = Possibility;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (Possibility != visiblePossibilityState)
            PaintPossibility();
    }
}

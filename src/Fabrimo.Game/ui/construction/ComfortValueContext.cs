using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The marker over a room object while the room's comfort is shown: what the object adds, takes or multiplies.</summary>
public sealed partial class ComfortValueContext : VantelBehaviour
{
    public const string ReducedTooltip = "S_TOOLTIP_COMFORT_ITEM_VALUE";

    [Authored]
    public CanvasGroupController? canvasController;

    [Authored]
    public FollowGameObject? follower;

    [Authored]
    private Image? addIcon;

    [Authored]
    private Image? reduceIcon;

    [Authored]
    private Image? multiIcon;

    [Authored]
    public GlobalizedText? valueText;

    [Authored]
    public TooltipController? tooltip;

    [Authored]
    private Color positiveColor = Color.White;

    [Authored]
    private Color negativeColor = Color.White;

    public FollowGameObject? Follower => follower;

    protected override void Initialize()
    {
        addIcon?.SceneObject.SetActive(false);
        reduceIcon?.SceneObject.SetActive(false);
        multiIcon?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The object's own comfort, what it adds in its room after the room's share-out, and its factor. The tooltip
    /// tells when the room has reduced the object's value.
    /// </summary>
    public void SetWorldComfort(float comfort, float worldComfort, float multiplier)
    {
        valueText?.SetStringText(ValueText(comfort, worldComfort, multiplier));
        if (tooltip is null)
            return;
        var reduced = !ApproximatelyEqual(worldComfort, comfort);
        if (reduced)
            tooltip.SetText(new BoxedString(new StringId(ReducedTooltip), comfort, worldComfort));
        tooltip.Enabled = reduced;
    }

    public static string ValueText(float comfort, float worldComfort, float multiplier) =>
        comfort switch
        {
            0 => ShopText.Factor(multiplier),
            > 0 => "+" + N0(multiplier * worldComfort),
            _ => "-" + N0(MathF.Abs(worldComfort)),
        };

    public static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    private static string N0(float value) => value.ToString("N0", Localisation.Manager.Culture);

    public void Show() => canvasController?.Show();

    public void Hide() => canvasController?.Hide();
}

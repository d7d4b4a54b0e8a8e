using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>One row of the economy tab: icon, label, the daily average and today, each with its trend markers.</summary>
public sealed partial class EconomyEntry : VantelBehaviour
{
    [Authored]
    public Image? icon;

    [Authored]
    public SceneObject? averageIconPositive;

    [Authored]
    public SceneObject? averageIconNegative;

    [Authored]
    public SceneObject? todayIconPositive;

    [Authored]
    public SceneObject? todayIconNegative;

    [Authored]
    public GlobalizedText? labelText;

    [Authored]
    public GlobalizedText? averageText;

    [Authored]
    public GlobalizedText? todayText;

    [Authored]
    private RowLayout? layoutGroup;

    [Authored]
    private int indentationSize = 30;

    private EconomyUI.ListEntry? statBase;
    private bool shouldDisplayTrendIcon;
    private float average;
    private float today;

    /// <summary>The figures last written, in currency units.</summary>
    public float Average => average;

    public float Today => today;

    public EconomyUI.ListEntry? StatBase
    {
        get => statBase;
        set => statBase = value;
    }

    public BoxedString? Label
    {
        get => labelText?.StringData;
        set => labelText.IfAlive()?.SetBoxedString(value);
    }

    /// <summary>
    /// Moves the icon and the label right by so much; the label gives up as much of its width, so that the figures
    /// stay in the columns of the rows that are not indented.
    /// </summary>
    public int Indent
    {
        set
        {
            if (layoutGroup is null)
                return;
            var padding = layoutGroup.Padding;
            var added = value - padding.Left;
            layoutGroup.Padding = padding with { Left = value };
            if (labelText.IfAlive()?.GetComponent<LayoutElement>() is { } cell)
                (cell.PreferredWidth, cell.MinWidth) = (cell.PreferredWidth - added, cell.MinWidth - added);
        }
    }

    public void SetStat(EconomyUI.ListEntry row)
    {
        statBase = row;
        shouldDisplayTrendIcon = row.UseTrendIcon;
        labelText.IfAlive()?.SetStringId(row.Label);
        if (icon.IsAlive())
        {
            icon.Sprite = row.TypeIcon;
            icon.Color = row.TypeIcon is null ? new Color(0, 0, 0, 0) : row.IconColor;
        }
        if (row.UseIndentation)
            Indent = indentationSize;
    }

    /// <summary>Both in currency units; a figure that has not changed is not written again.</summary>
    public void UpdateValues(float average, float today)
    {
        if (average != this.average)
        {
            Write(averageText, average, averageIconPositive, averageIconNegative);
            this.average = average;
        }
        if (today != this.today)
        {
            Write(todayText, today, todayIconPositive, todayIconNegative);
            this.today = today;
        }
    }

    protected override void Initialize()
    {
        foreach (
            var marker in (ReadOnlySpan<SceneObject?>)
                [averageIconPositive, averageIconNegative, todayIconPositive, todayIconNegative]
        )
            marker.IfAlive()?.SetActive(false);
    }

    private void Write(GlobalizedText? text, float value, SceneObject? positive, SceneObject? negative)
    {
        text.IfAlive()?.SetStringText(value.ToString("N0", Localisation.Manager.Culture));
        positive.IfAlive()?.SetActive(shouldDisplayTrendIcon && value > 0);
        negative.IfAlive()?.SetActive(shouldDisplayTrendIcon && value < 0);
    }
}

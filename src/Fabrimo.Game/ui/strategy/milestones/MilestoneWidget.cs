/*
 * Binds one row to one MilestoneData at a time. SetMilestone fills the icons, text and bar, then
 * hooks UpdateProgress to both of the milestone's events, so later changes reach the row without
 * polling. The milestone field records whose events are hooked, and the hooks are dropped when
 * another milestone is set or the row is destroyed.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>One milestone's row: open or done, its text, and while open a bar and its whole percentage.</summary>
public sealed class MilestoneWidget : VantelBehaviour
{
    [Authored]
    public SceneObject? uncompletedIcon;

    [Authored]
    public SceneObject? completedIcon;

    [Authored]
    public GlobalizedText? descriptionText;

    [Authored]
    public StringId description = new();

    [Authored]
    public SceneObject? progressBar;

    [Authored]
    public Image? progressImage;

    [Authored]
    public GlobalizedText? progressText;

    /// <summary>The faint band behind every second row of a page.</summary>
    [Authored]
    public Image? oddColoring;

    private MilestoneData? milestone;

    public MilestoneData? Milestone => milestone;

    public void SetMilestone(MilestoneData data)
    {
        // The old hooks go first: otherwise the earlier milestone would go on redrawing this row,
        // and setting the same one twice would run UpdateProgress twice for each event.
        if (milestone is not null)
        {
            milestone.OnMilestoneUpdated -= UpdateProgress;
            milestone.OnMilestoneCompleted -= UpdateProgress;
        }
        milestone = data;
        uncompletedIcon?.SetActive(!data.IsCompleted);
        completedIcon?.SetActive(data.IsCompleted);
        var parameters = data.StringParameters;
        var values = new object?[parameters.Count];
        for (var i = 0; i < values.Length; i++)
            values[i] = parameters[i];
        descriptionText?.SetStringData(description, values);
        ShowFraction(data.Progress);
        data.OnMilestoneUpdated += UpdateProgress;
        data.OnMilestoneCompleted += UpdateProgress;
        // Needed for a milestone that is already done, since nothing above hides the bar.
        UpdateProgress(data);
    }

    public void UpdateProgress(MilestoneData data)
    {
        // A finished milestone returns before ShowFraction, so the fill and the percentage keep
        // their last values behind the hidden bar.
        if (data.IsCompleted)
        {
            uncompletedIcon?.SetActive(false);
            completedIcon?.SetActive(true);
            progressBar?.SetActive(false);
            return;
        }
        ShowFraction(data.Progress);
    }

    /// <summary>The whole percentage, cut down: 0.999 shows 99.</summary>
    public static string Percentage(float progress) =>
        ((int)MathF.Floor(progress * 100)).ToString("N0", Localisation.Manager.Culture) + "%";

    private void ShowFraction(float progress)
    {
        if (progressImage is not null)
            progressImage.FillAmount = progress;
        progressText?.SetStringText(Percentage(progress));
    }

    protected override void OnDestroying()
    {
        if (milestone is null)
            return;
        milestone.OnMilestoneUpdated -= UpdateProgress;
        milestone.OnMilestoneCompleted -= UpdateProgress;
    }
}

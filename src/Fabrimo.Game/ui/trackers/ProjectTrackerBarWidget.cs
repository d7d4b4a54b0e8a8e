using Fabrimo.Game.Core;
using Fabrimo.Game.Planning;

namespace Fabrimo.Game.UI;

/// <summary>
/// A contract's production against its time: the positive bar is the work done, the negative bar the time gone, and
/// the time bar the part of the work that kept up with the time.
/// </summary>
public sealed class ProjectTrackerBarWidget : VantelBehaviour
{
    [Authored]
    public Image? timeBar;

    [Authored]
    public Image? positiveBar;

    [Authored]
    public Image? negativeBar;

    private Project? project;
    private float timeProgress;

    public void SetProject(Project? tracked) => project = tracked;

    public void SetTimeProgress(float progress)
    {
        timeProgress = progress;
        UpdateProgressBars();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => UpdateProgressBars();

    public void UpdateProgressBars()
    {
        if (project is null)
        {
            Fill(positiveBar, 0);
            Fill(negativeBar, 0);
            Fill(timeBar, 0);
            return;
        }
        var done = project.Progress + project.GetActiveJobCompletedPercent();
        Fill(positiveBar, done);
        Fill(negativeBar, timeProgress);
        Fill(timeBar, MathF.Min(done, timeProgress));
    }

    private static void Fill(Image? bar, float amount)
    {
        if (bar is not null)
            bar.FillAmount = Math.Clamp(amount, 0, 1);
    }
}

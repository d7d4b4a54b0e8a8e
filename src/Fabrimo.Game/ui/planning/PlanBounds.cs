/*
 * Frames one plan on the board by placing four corner objects and writing two lines of text.
 * SetPlan ties the frame to a plan and subscribes to its name changes and to locale changes, both
 * of which lead to RefreshName. SetBounds works apart from that and just moves the corners.
 * OnDestroying takes both subscriptions back.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.UI;

/// <summary>The frame on the board around one plan, with the plan's name and the factory it is drawn up for.</summary>
public sealed class PlanBounds : VantelBehaviour, IPlanFrame
{
    [Authored]
    private WorldText? planName;

    [Authored]
    private WorldText? planSubName;

    [Authored]
    private StringId planSubNameString = new("S_PLANNING_MODE_PLAN_BOUNDS_CAPTION");

    [Authored]
    private Transform? bottomLeft;

    [Authored]
    private Transform? bottomRight;

    [Authored]
    private Transform? topLeft;

    [Authored]
    private Transform? topRight;

    /// <summary>Board units added on every side.</summary>
    [Authored]
    private int padding = 5;

    private Plan? plan;

    public Plan? Plan => plan;

    public void SetPlan(Plan newPlan)
    {
        // Leaves the previous plan first, so its renames no longer reach this frame, and setting
        // the same plan twice keeps a single subscription.
        if (plan is not null)
            plan.OnNameChanged -= RefreshName;
        plan = newPlan;
        plan.OnNameChanged += RefreshName;
        RefreshName();
        // Removing a handler that isn't there does nothing, so this pair leaves exactly one
        // subscription however often SetPlan runs.
        Localisation.Manager.OnLocaleChanged -= OnLocaleChanged;
        Localisation.Manager.OnLocaleChanged += OnLocaleChanged;
    }

    /// <summary>The rectangle's x runs along the board's x and its y along the board's z.</summary>
    public void SetBounds(Rect rect)
    {
        // With the default padding of 5, a rectangle from x 10 to 30 puts the left corners at 5
        // and the right ones at 35.
        Place(bottomLeft, rect.X - padding, rect.Y - padding);
        Place(bottomRight, rect.XMax + padding, rect.Y - padding);
        Place(topLeft, rect.X - padding, rect.YMax + padding);
        Place(topRight, rect.XMax + padding, rect.YMax + padding);
    }

    public void RefreshName()
    {
        planName?.Text = plan?.Name ?? "";
        // The factory name is read at this moment; a later change to it shows at the next refresh.
        planSubName?.Text = string.Format(
            Localisation.Manager.Culture,
            "{0} {1}",
            Localisation.Manager.GetString(planSubNameString),
            SaveSystem.CurrentFactoryName
        );
    }

    protected override void OnDestroying()
    {
        Localisation.Manager.OnLocaleChanged -= OnLocaleChanged;
        if (plan is not null)
            plan.OnNameChanged -= RefreshName;
    }

    private void OnLocaleChanged(SupportedLocales locale) => RefreshName();

    /// <summary>
    /// Sets a position relative to the corner's parent, at height zero; a corner that isn't
    /// assigned is skipped.
    /// </summary>
    private static void Place(Transform? corner, float x, float z) => corner?.LocalPosition = new Vector3(x, 0, z);
}

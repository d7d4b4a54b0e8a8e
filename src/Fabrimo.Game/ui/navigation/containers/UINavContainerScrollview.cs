using Fabrimo.Game.Core;
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>
/// Groups in a scroll view: moving between them scrolls them into sight, and past either end the view scrolls on by a
/// fifth. Up and down are always taken, so nothing behind a list reacts to them.
/// </summary>
public sealed class UINavContainerScrollview : UINavContainerBase
{
    private const float Step = 0.2f;
    private const float LerpSeconds = 0.3f;

    /// <summary>
    /// For a list that stands on the play screen rather than in a window: Cancel hands the controller back to the HUD,
    /// as no window is there to close.
    /// </summary>
    [Authored]
    public bool leavesOnCancel;

    private ScrollView? scrollRect;
    private QVLerpJob? lerpJob;

    public ScrollView? ScrollRect => scrollRect.IsAlive() ? scrollRect : scrollRect = GetComponent<ScrollView>();

    /// <summary>Where the view must stand for the current group to show: 1 is the top, 0 the bottom.</summary>
    public float TargetForCurrentGroup()
    {
        var total = 0;
        var before = 0;
        for (var i = 0; i < navGroups.Count; i++)
        {
            var group = navGroups[i];
            if (!group.IsAlive())
                continue;
            total += group.GetHeight();
            if (i < currentNavGroupIndex)
                before += group.GetHeight();
            else if (i == currentNavGroupIndex)
                before += group.GetCurrentHeight();
        }

        // A list of a single row has nowhere to scroll to.
        return total <= 1 ? 1 : 1 - (float)before / (total - 1);
    }

    public void RefreshScrollPositionByNavGroup() => LerpToYPosition(TargetForCurrentGroup());

    public void LerpToYPosition(float target)
    {
        if (ScrollRect is not { } view)
            return;
        var start = view.VerticalNormalizedPosition;
        CancelLerp();
        lerpJob = QVLerpJob.Create(
            (job, progress) =>
            {
                if (!view.IsAlive())
                {
                    job.CompleteJob();
                    return;
                }
                view.VerticalNormalizedPosition = start + Math.Clamp(progress, 0, 1) * (target - start);
            },
            null,
            LerpSeconds,
            unscaled: true
        );
    }

    public void SetToYPosition(float target)
    {
        CancelLerp();
        if (ScrollRect is { } view)
            view.VerticalNormalizedPosition = target;
    }

    public void IncreaseScrollPosition()
    {
        if (ScrollRect is { VerticalNormalizedPosition: < 1 } view)
            LerpToYPosition(view.VerticalNormalizedPosition + Step);
    }

    public void DecreaseScrollPosition()
    {
        if (ScrollRect is { VerticalNormalizedPosition: > 0 } view)
            LerpToYPosition(view.VerticalNormalizedPosition - Step);
    }

    protected override void OnKeyDown(KeyEventData data) => ForwardKeyDown(data);

    protected override void OnKeyUp(KeyEventData data)
    {
        ForwardKeyUp(data);
        if (data.Used)
        {
            RefreshScrollPositionByNavGroup();
            return;
        }
        if (leavesOnCancel && data.Has(KeyBind.CancelButton))
        {
            if (currentNavGroup.IsAlive())
                currentNavGroup.Deselect();
            navRoot?.RemoveFromInputStack();
            data.Use();
            return;
        }
        if (data.HasUIUp())
        {
            if (currentNavGroupIndex == 0)
                IncreaseScrollPosition();
            else
            {
                MoveToGroup(currentNavGroupIndex - 1);
                RefreshScrollPositionByNavGroup();
            }
            data.Use();
        }
        else if (data.HasUIDown())
        {
            if (currentNavGroupIndex + 1 < navGroups.Count)
            {
                MoveToGroup(currentNavGroupIndex + 1);
                RefreshScrollPositionByNavGroup();
            }
            else
                DecreaseScrollPosition();
            data.Use();
        }
    }

    protected override void OnActivated()
    {
        MarkDirty();
        SetToYPosition(1);
    }

    protected override void OnDeactivated()
    {
        CancelLerp();
        lerpJob = null;
    }

    private void CancelLerp()
    {
        if (QVJob.JobIsActive(lerpJob))
            lerpJob!.CancelJob();
    }
}

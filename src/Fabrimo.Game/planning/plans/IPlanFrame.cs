namespace Fabrimo.Game.Planning;

/// <summary>The frame that the board draws around a plan: it shows the plan's name and is told how far its nodes reach.</summary>
public interface IPlanFrame
{
    void SetPlan(Plan newPlan);

    /// <summary>The rectangle's x runs along the board's x and its y along the board's z.</summary>
    void SetBounds(Rect rect);
}

/*
 * Holds the two figures of a floating tag, the break points and the recovery an item adds.
 * SetRelaxation writes both figures and decides which parts stand, while Show and Hide only drive
 * the canvas controller, so the figures can change whether or not the tag is visible.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The marker over a break-room item while break points are shown: the capacity and recovery it adds.</summary>
public sealed partial class RelaxationValueContext : VantelBehaviour
{
    [Authored]
    public CanvasGroupController? canvasController;

    [Authored]
    public FollowGameObject? follower;

    [Authored]
    public SceneObject? addedPotentialObject;

    [Authored]
    public SceneObject? addedRegenerationObject;

    [Authored]
    public GlobalizedText? potentialText;

    [Authored]
    public GlobalizedText? regenerationText;

    public FollowGameObject? Follower => follower;

    public void SetRelaxation(float potential, float regeneration)
    {
        // Each part stands only while its own value is above zero: 5 points with no recovery leave
        // the first part alone.
        addedPotentialObject?.SetActive(potential > 0);
        addedRegenerationObject?.SetActive(regeneration > 0);
        potentialText?.SetStringText(potential.ToString("N0", Localisation.Manager.Culture));
        regenerationText?.SetStringText(regeneration.ToString("N0", Localisation.Manager.Culture));
    }

    public void SetWorldRelaxation(int potential, float regeneration) => SetRelaxation(potential, regeneration);

    public void Show() => canvasController?.Show();

    public void Hide() => canvasController?.Hide();
}

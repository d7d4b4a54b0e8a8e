using System.Globalization;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The marker over a break-room item while break points are shown: the capacity and recovery it adds.</summary>
public sealed class RelaxationValueContext : VantelBehaviour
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
        addedPotentialObject?.SetActive(potential > 0);
        addedRegenerationObject?.SetActive(regeneration > 0);
        potentialText?.SetStringText(potential.ToString("N0", CultureInfo.InvariantCulture));
        regenerationText?.SetStringText(regeneration.ToString("N0", CultureInfo.InvariantCulture));
    }

    // TODO(ui): the floating label is made from its template over the break-room item; until then none is shown
    public static RelaxationValueContext? Create(Construction.RelaxationItem owner) => null;

    public void SetWorldRelaxation(int potential, float regeneration) => SetRelaxation(potential, regeneration);

    public void Show() => canvasController?.Show();

    public void Hide() => canvasController?.Hide();
}

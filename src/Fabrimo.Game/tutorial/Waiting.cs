using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.Tutorial;

// TODO(tutorial): the tutorial's manager with its chain of steps. Until then it keeps no help boxes or blockers, so a
// blocker keeps whatever state it has, and it offers no lock symbol.
public sealed class TutorialManager : VantelBehaviour
{
    public SceneObject? LockPrefab => null;

    /// <summary>Whether the player has gone through this level's tutorial; without its steps, never yet.</summary>
    public bool IsCompleted => false;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public void RegisterHelpBox(TutorialHelpBox box) { }

    public void UnregisterHelpBox(TutorialHelpBox box) { }

    public void RegisterBlocker(TutorialBlockerBase blocker) { }
}

// TODO(tutorial): the tutorial's messages, which its manager finds by id when a save is loaded
/// <summary>A tutorial message that shows as a full-screen page.</summary>
public sealed class TutorialMessageData
{
    [Authored]
    public StringId UiHeader = new();

    [Authored]
    public SceneObject? UiPrefab;
}

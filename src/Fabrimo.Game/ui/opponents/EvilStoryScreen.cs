using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>What the screen shows of Vorsk's story in an evil level: each climbed tier's pop-up, and his theme after the last.</summary>
[Serves(ManagerScope.Level, 378)]
public sealed class EvilStoryScreen : VantelBehaviour
{
    private EvilStoryManager? story;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    // The story is made after the level's managers, by the evil scene: it is found once all of them stand.
    protected override void SimpleStart()
    {
        if (!Level.TryGet<EvilModeManager>(out var evil))
            return;
        story = evil.StoryManager;
        story.TierPopUpDue += OpenTierPopUp;
    }

    protected override void OnDestroying()
    {
        if (story.IsAlive())
            story.TierPopUpDue -= OpenTierPopUp;
        story = null;
        base.OnDestroying();
    }

    private void OpenTierPopUp(bool showdown)
    {
        var popUp = LevelPopUp.Open();
        if (showdown && story.IsAlive())
            popUp.OnClosed += () => OneShotMusic.Play(story.VorskTheme);
    }
}

using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Tutorial;

// What the tutorial is played with comes from content (content/tutorial): its machines, customer, orders, offers, calls,
// reward and sound, filled into the authored fields like every other level manager's. The padlock that blocked
// controls wear is built here.
public sealed partial class TutorialManager
{
    /// <summary>The content entry of this class that fills a factory's tutorial.</summary>
    public const string ContentEntry = BootScenes.FactoryEntry;

    public const string LockTemplateName = "TutorialLock";

    public const string LockTooltip = "S_TUTORIAL_LOCKED";

    private const float LockSize = 22;

    public PhoneCallParameters WelcomeCall => tutorialWelcomeCall;

    public PhoneCallParameters FirstContractCall => tutorialFirstContractCall;

    public PhoneCallParameters SecondContractCall => tutorialSecondContractCall;

    public PhoneCallParameters ThirdContractCall => tutorialThirdContractCall;

    public PhoneCallParameters EndingCall => tutorialEndingCall;

    public VantelAudioEvent? WorkerExhaustedSound => workerExhaustedSound;

    /// <summary>
    /// A small amber padlock on the top-right corner of a control that the tutorial keeps shut; pointing at it says
    /// why.
    /// </summary>
    [Template(LockTemplateName)]
    private static SceneObject LockMarker()
    {
        var disc = new Panel();
        var marker = RectTransform
            .Create(LockTemplateName)
            .SceneObject.With(disc)
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>("badge")))
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .WithChildren(Kit.Icon("lock", "iconInk", 14))
            .WithTooltip(LockTooltip);
        var rect = (RectTransform)marker.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new(1, 1), new(1, 1), new(0.5f, 0.5f));
        rect.SizeDelta = new Vector2(LockSize, LockSize);
        // Laid over the control, never by its row or column.
        marker.AddComponent(new LayoutElement { IgnoreLayout = true });
        return marker;
    }
}

using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;

namespace Fabrimo.Game.UI;

/// <summary>
/// The panel of a quest that has the player point out a culprit among the staff: one button that opens the pick, and
/// then rests a few seconds under a fill that drains, so that guesses cannot be fired off one after another. The
/// tracker's own action opens the pick even while the button rests.
/// </summary>
public abstract class QuestBlameWidget<T> : QuestWidgetGenericBase<T>
    where T : class
{
    [Authored]
    internal Image? fillImage;

    [Authored]
    internal InteractableButton? button;

    [Authored]
    internal float blameCooldown = 3;

    // The rest runs on the game's clock also while the tracker is closed and this panel gets no frames.
    private double restsUntil = double.NegativeInfinity;

    public float Cooldown => (float)Math.Max(0, restsUntil - Time.Elapsed);

    public float BlameCooldown => blameCooldown;

    public InteractableButton? Button => button;

    public Image? FillImage => fillImage;

    protected override void SimpleStart()
    {
        if (button is not null)
            button.OnButtonClickedEvent += OnPress;
    }

    protected override void OnDestroying()
    {
        if (button is not null)
            button.OnButtonClickedEvent -= OnPress;
        base.OnDestroying();
    }

    public void OnPress()
    {
        restsUntil = Time.Elapsed + blameCooldown;
        Blame();
    }

    /// <summary>Opens the quest's pick.</summary>
    protected abstract void Blame();

    public override void ExecuteQuestAction()
    {
        base.ExecuteQuestAction();
        OnPress();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var cooldown = Cooldown;
        var resting = cooldown > 0 && blameCooldown > 0;
        fillImage?.FillAmount = resting ? cooldown / blameCooldown : 0;
        button?.Interactable = !resting;
    }

    /// <summary>A square button with the quest's picture under its resting fill, and what it does beside it.</summary>
    protected static SceneObject Build(QuestBlameWidget<T> widget, string icon, string label)
    {
        var face = new Panel();
        var control = new Button { TargetGraphic = face };
        widget.button = new InteractableButton();
        var fill = new Panel
        {
            Color = Palette.Get("ink 55%"),
            FillDirection = ImageFillDirection.Up,
            FillAmount = 0,
            CatchesPointer = false,
            CornerRadius = 12,
        };
        widget.fillImage = fill;
        var overlay = StyledParts.Box("Rest", fill, new LayoutElement { IgnoreLayout = true });
        ((RectTransform)overlay.Transform).Stretch();
        var picture = StyledParts
            .Box("Icon", new Image { Sprite = Assets.Get<Sprite>(icon), CatchesPointer = false })
            .Sized(40, 40);
        var square = StyledParts
            .Box("Blame", face, new ImageStyleComponent(Assets.Get<ImageStyle>("buttonFill")), control, widget.button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("iconButton")))
            .With(new RowLayout { Along = Align.Center })
            .With(new LayoutElement { PreferredWidth = 56, PreferredHeight = 56 })
            .WithChildren(picture, overlay)
            .Navigated();
        return Kit.Row(square, Kit.Label(label, "body")).With(widget);
    }
}

/// <summary>The brain slug quest's panel: the button that opens the pick over every worker.</summary>
public sealed class BrainSlugUI : QuestBlameWidget<QuestBrainSlug.QuestBrainSlugData>
{
    public const string TemplateName = "QuestWidgetBrainSlugs";

    /// <summary>A guess leaves the notice for the world, where the player now looks.</summary>
    protected override void Blame()
    {
        if (Level.TryGet<QuestScreen>(out var screen))
            screen.CurrentQuestTracker.IfAlive()?.DeselectNotification();
        data?.SelectInfectedWorker();
    }

    [Template(TemplateName)]
    private static SceneObject Build() => Build(new BrainSlugUI(), "questBrainSlugs", "S_QUEST_BRAINSLUG_BUTTON");
}

/// <summary>The secret agent quest's panel: the button that opens the pick over every worker and every agent.</summary>
public sealed class SecretAgentUI : QuestBlameWidget<QuestSecretAgent.QuestSecretAgentData>
{
    public const string TemplateName = "QuestWidgetSpies";

    protected override void Blame() => data?.SelectAgent();

    [Template(TemplateName)]
    private static SceneObject Build() => Build(new SecretAgentUI(), "questSpies", "S_QUEST_SPIES_BUTTON");
}

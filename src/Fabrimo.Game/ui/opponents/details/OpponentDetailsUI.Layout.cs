/*
 * Builds the rival's details panel: portrait and texts, the skill bars, the preview of a blow, the
 * action buttons, and the views for a bankrupt and an owned rival. Build creates one
 * OpponentDetailsUI, and the helpers fill its fields through out parameters or directly, so each
 * handler is wired only after its control exists. The preview, bankrupt and owned views start
 * hidden, and the class's other logic decides when they show. The tutorial notes live in a
 * separate layer handed in by the caller, and are placed last because they follow buttons built
 * before them. PreviewRest, at the end, keeps a preview bar's cover matched to its skill.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

public sealed partial class OpponentDetailsUI
{
    public const float PanelWidth = 400;
    /// <summary>
    /// Shared by the current bars and the preview bars, so that equal fill amounts have equal
    /// lengths in both.
    /// </summary>
    private const float BarWidth = 200;

    // Half of what the card leaves inside its padding, less the gap between two buttons.
    private const float ActionWidth = 168;

    /// <summary>The panel, built into the hierarchy's tab; its notes go to the tab's layer of notes.</summary>
    public static SceneObject Build(Transform notes)
    {
        var details = new OpponentDetailsUI
        {
            spySound = Assets.Get<VantelAudioEvent>("SabotageSpy"),
            purchaseSound = Assets.Get<VantelAudioEvent>("CompanyBought"),
        };
        // Neither picture catches the pointer, and both stay blank until a rival is shown.
        details.companyLogo = new Image { PreserveAspect = true, CatchesPointer = false };
        details.companyPortrait = new Image { PreserveAspect = true, CatchesPointer = false };
        var name = Kit.Label("", "heading", out var nameText);
        details.companyName = nameText;
        var value = Kit.Label("", "figure", out var valueText);
        // Keeps the figure on one line, whatever its length.
        valueText.Wrap = false;
        details.companyValue = valueText;
        var head = Kit.Row(
            Box("Portrait", details.companyPortrait).Sized(64, 64),
            Kit.Column(name, value).With(new LayoutElement { FlexibleWidth = 1 }),
            Box("Logo", details.companyLogo).Sized(40, 40)
        );
        var description = Kit.Label("", "note", out var descriptionText);
        details.companyDescription = descriptionText;

        // Each row hands back its fill, its resistance shield and the shield's text. The keys and
        // the fields must stay paired, since nothing else ties a bar to its skill.
        var stats = Kit.Column(
            SkillRow(
                "S_OPPONENT_DETAILS_PRODUCTION",
                out details.productionFillImage,
                out details.resistanceProduction,
                out details.resistanceProductionValue
            ),
            SkillRow(
                "S_OPPONENT_DETAILS_MARKETING",
                out details.marketingFillImage,
                out details.resistanceSales,
                out details.resistanceSalesValue
            ),
            SkillRow(
                "S_OPPONENT_DETAILS_PERSONEL",
                out details.personelFillImage,
                out details.resistancePersonel,
                out details.resistancePersonelValue
            )
        );
        details.currentStatsView = stats;

        // Follows the order of the rows above, so that a skill stands at the same place in both
        // views.
        var expected = Kit.Column(
                Kit.Label("S_OPPONENT_DETAILS_EXPECTED", "note"),
                PreviewRow(
                    "S_OPPONENT_DETAILS_PRODUCTION",
                    out details.productionValueImage,
                    out details.productionDamageResistanceFill,
                    out details.productionDamageImage
                ),
                PreviewRow(
                    "S_OPPONENT_DETAILS_MARKETING",
                    out details.marketingValueImage,
                    out details.marketingDamageResistanceFill,
                    out details.marketingDamageImage
                ),
                PreviewRow(
                    "S_OPPONENT_DETAILS_PERSONEL",
                    out details.personelValueImage,
                    out details.personelDamageResistanceFill,
                    out details.personelDamageImage
                )
            )
            .Hidden();
        details.expectedResultParent = expected;

        var spy = TimedButton(
            "S_OPPONENT_DETAILS_SPY",
            "S_OPPONENT_DETAILS_SPY_TOOLTIP",
            out details.spyButton,
            out details.spyButtonIndicator,
            out details.spyEffectTimer,
            out details.spyCooldownTimer
        );
        // The call above has just assigned the button through its out parameter, which is why it
        // is taken as not null here.
        details.spyButton!.OnClick.Wire(details.OnActivateSpy);
        details.spyButtonObject = spy;
        // Revealing has a cooldown but no running effect to show, so the effect bar is discarded;
        // it stays at a fill of 0 and is never seen.
        var reveal = TimedButton(
            "S_OPPONENT_DETAILS_REVEAL",
            "S_OPPONENT_DETAILS_REVEAL_TOOLTIP",
            out details.revelationButton,
            out details.revelationButtonIndicator,
            out _,
            out details.revelationCooldownTimer
        );
        details.revelationButton!.OnClick.Wire(details.OnRevealMission);
        details.revelationButtonObject = reveal;
        // Besides returning the piece, this sets the toggle and its indicator on the details.
        var browser = BrowserToggle(details);
        var buyout = Kit.Button("S_OPPONENT_DETAILS_BUYOUT", out var buyoutButton)
            .Navigated()
            .WithTooltip("S_OPPONENT_DETAILS_BUYOUT_TOOLTIP");
        // Buyout and the bankrupt rival's purchase button share one handler, so a change to
        // OnPurchase reaches both.
        buyoutButton.OnClick.Wire(details.OnPurchase);
        details.buyoutButton = buyoutButton;
        // Two buttons to a row within the card's padding; four, in a rival's last state, take two rows.
        var actions = Box(
                "Actions",
                new GridLayout { CellSize = new Vector2(ActionWidth, 48), Spacing = new Vector2(8, 8) }
            )
            .With(new UINavGroupRow())
            .With(new LayoutElement { PreferredHeight = 104, FlexibleWidth = 1 })
            .WithChildren(browser, spy, reveal, buyout);
        details.sabotageManagementView = actions;

        var purchase = Kit.PrimaryButton("S_OPPONENT_DETAILS_PURCHASE", out var purchaseButton).Navigated();
        purchaseButton.OnClick.Wire(details.OnPurchase);
        purchase.WithTooltip(Constants.PurchaseDisabledTooltip);
        details.purchaseButton = purchaseButton;
        // Unlike the other overlays this one catches the pointer: it covers the purchase button,
        // takes its clicks and shows its own tooltip in place of the button's.
        var purchaseLock = Box("Locked", new Panel { CatchesPointer = true }, Style("buttonFill"))
            .Stretched()
            .WithChildren(Kit.Icon("lock", "iconInk", 24))
            .WithTooltip("S_OPPONENT_DETAILS_PURCHASE_LOCKED")
            .Hidden();
        purchase.WithChildren(purchaseLock);
        details.purchaseButtonLockObject = purchaseLock;
        var bankrupt = Kit.Column(
                Kit.Label("S_OPPONENT_DETAILS_BANKRUPT_INTRO", "body"),
                Kit.Row(purchase).With(new UINavGroupRow())
            )
            .Hidden();
        details.bankruptIntroView = bankrupt;

        // Hidden before it is stored, so the panel never starts with the owned options open.
        details.ownedOptionsView = Owned(details).Hidden();

        // The notes stand at the panel's left, over the hierarchy, beside the button each one explains.
        details.hintSabotageUnlocked = Note("S_HINT_SABOTAGE_UNLOCKED", notes, browser);
        // The same objects that went into the actions grid are passed on, so each note is tied to
        // the button itself and not to a fixed place.
        details.hintEspionageUnlocked = Note("S_HINT_ESPIONAGE_UNLOCKED", notes, spy);
        details.hintRevelationUnlocked = Note("S_HINT_REVELATION_UNLOCKED", notes, reveal);

        // The order of the arguments is the order down the card. The views for the different
        // states share this column, and those that are hidden wait in their place.
        return Kit.Card(head, description, stats, expected, actions, bankrupt, details.ownedOptionsView)
            .With(new LayoutElement { PreferredWidth = PanelWidth, FlexibleHeight = 1 })
            .With(details);
    }

    // A note rests its lower edge on its button's, so that it stays clear of the challenges' note under their row.
    private static TutorialHelpBox Note(string key, Transform notes, SceneObject control)
    {
        var box = PlanningNotes.Beside(key, notes, (RectTransform)control.Transform, PlanningNotes.Side.Left, gap: 24);
        var rect = (RectTransform)box.Transform;
        // Remembered before Pin and restored after it, so that moving the anchor to the lower
        // right corner leaves the note's dimensions unchanged.
        var size = rect.Size;
        rect.Pin(new Vector2(1, 0));
        rect.Size = size;
        // The button's lower edge is the follower's maximum, since y grows upwards on the screen.
        box.GetComponent<UIFollower>()!.verticalAnchor = UIFollower.AnchorPosition.Max;
        return box;
    }

    // A skill's bar, and beside it the shield of its resistance, shown once spied.
    private static SceneObject SkillRow(
        string key,
        out Image? fill,
        out SceneObject? resistance,
        out GlobalizedText? resistanceValue
    )
    {
        // Starts empty, so no skill level shows before a rival's figures are filled in.
        var bar = new Panel
        {
            FillDirection = ImageFillDirection.Right,
            FillAmount = 0,
            CatchesPointer = false,
        };
        fill = bar;
        // The track is the fixed background, and the fill is stretched over it, so a fill amount
        // of 0.5 covers 100 of the 200 units.
        var track = Box("Track", new Panel { CatchesPointer = false }, Style("levelTrack"))
            .Sized(BarWidth, 12)
            .WithChildren(Box("Fill", bar, Style("levelFill")).Stretched());
        var figure = Kit.Label("", "note", out var figureText);
        figureText.Wrap = false;
        resistanceValue = figureText;
        // The whole row with icon, figure and tooltip is handed back as one object, so that a
        // single switch reveals it.
        resistance = Kit.Row(Kit.Icon("lock", "iconTeal", 16), figure)
            .WithTooltip("S_OPPONENT_DETAILS_RESISTANCE_TOOLTIP")
            .Hidden();
        // The label's preferred width of 96 is the same in the preview rows, which lines the bars
        // up under each other.
        var label = Kit.Label(key, "note", out var labelText);
        labelText.Wrap = false;
        return Kit.Row(label.With(new LayoutElement { PreferredWidth = 96 }), track, resistance);
    }

    // The skill as it is, then the part of it the blow takes (grey where resistance turns it away, red where it
    // lands), and over the rest of the track the track itself, so that the damage shows only inside the skill.
    private static SceneObject PreviewRow(string key, out Image? valueImage, out Image? unresisted, out Image? damage)
    {
        // The skill fills from the left end and the two blow bars from the right end. With a skill
        // of 0.6 the cover hides the right 0.4, so a damage fill of 0.6 shows only its last 0.2,
        // or 40 of the 200 units, at the skill's upper end. The amounts given to the blow bars
        // must therefore include the empty part of the track.
        valueImage = Fill(ImageFillDirection.Right, "good");
        unresisted = Fill(ImageFillDirection.Left, "muted");
        damage = Fill(ImageFillDirection.Left, "bad");
        // Later children are drawn over earlier ones, and the result depends on it: damage hides
        // part of the muted bar, which shows only where it reaches further left, and the cover
        // goes last to hide both beyond the skill.
        var track = Box("Track", new Panel { CatchesPointer = false }, Style("levelTrack"))
            .Sized(BarWidth, 12)
            .WithChildren(
                Box("Skill", valueImage).Stretched(),
                Box("Resisted", unresisted).Stretched(),
                Box("Damage", damage).Stretched(),
                Rest(valueImage)
            );
        var label = Kit.Label(key, "note", out var labelText);
        labelText.Wrap = false;
        return Kit.Row(label.With(new LayoutElement { PreferredWidth = 96 }), track);
    }

    /// <summary>
    /// The cover fills from the right end, opposite to the skill, so the two meet exactly where the
    /// skill stops.
    /// </summary>
    private static SceneObject Rest(Image skill)
    {
        var cover = Fill(ImageFillDirection.Left, "line");
        return Box("Rest", cover, new PreviewRest { skill = skill, cover = cover }, Style("trackCover")).Stretched();
    }

    /// <summary>
    /// Begins with a fill of 0, and so invisible, until an amount is set. It lets the pointer
    /// through, because these bars lie on buttons and tracks that may need it.
    /// </summary>
    private static Panel Fill(ImageFillDirection direction, string colour) =>
        new()
        {
            FillDirection = direction,
            FillAmount = 0,
            Color = Palette.Get(colour),
            CatchesPointer = false,
        };

    // A button with a thin timer under its words, and a pulse over it while the player is asked to look.
    private static SceneObject TimedButton(
        string key,
        string tooltip,
        out Button? button,
        out HelpIndicator? marker,
        out Image? effect,
        out Image? cooldown
    )
    {
        var piece = Kit.Button(key, out var made).Navigated().WithTooltip(tooltip);
        button = made;
        var effectFill = Fill(ImageFillDirection.Right, "teal");
        var cooldownFill = Fill(ImageFillDirection.Right, "muted");
        effect = effectFill;
        cooldown = cooldownFill;
        // Left out of the layout, so that the button does not treat the timer as another item
        // beside its words. Effect and cooldown share the same strip, with the cooldown on top.
        var timer = Box("Timer", new LayoutElement { IgnoreLayout = true })
            .WithChildren(Box("Effect", effectFill).Stretched(), Box("Cooldown", cooldownFill).Stretched());
        var rect = (RectTransform)timer.Transform;
        // Stretch comes first because the next lines override part of it. Lowering the upper
        // anchor to 0 ties the strip to the button's bottom edge; the size then means 16 less than
        // the button's width, 152 on a button of 168, and a height of 4, raised by 6.
        rect.Stretch();
        rect.AnchorMax = new Vector2(1, 0);
        rect.SizeDelta = new Vector2(-16, 4);
        rect.AnchoredPosition = new Vector2(0, 6);
        // The marker moves itself behind the words, whereas the timer is added afterwards and
        // stays in front of them.
        marker = Marker(piece);
        return piece.WithChildren(timer);
    }

    /// <summary>
    /// A toggle and not a button, so that its state can stand for whether the browser is open. It
    /// copies a button's look by hand, with its own fill, label and sound.
    /// </summary>
    private static SceneObject BrowserToggle(OpponentDetailsUI details)
    {
        var fill = new Panel();
        var toggle = new Toggle { TargetGraphic = fill };
        details.productBrowserToggle = toggle;
        var piece = Box("S_OPPONENT_DETAILS_SABOTAGE", fill, Style("primaryFill"))
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(toggle)
            .With(new ToggleStyleComponent(Assets.Get<ToggleStyle>("tab")))
            .With(KitSound.On(toggle))
            .With(new UINavElementToggle())
            .WithChildren(Kit.Label("S_OPPONENT_DETAILS_SABOTAGE", "primaryLabel"))
            .WithTooltip(Constants.BrowserToggleLockedTooltip);
        // Uses the same pulse as the timed buttons, but without any timer strip.
        details.browserButtonIndicator = Marker(piece);
        return piece;
    }

    private static HelpIndicator Marker(SceneObject control)
    {
        var help = new HelpIndicator();
        var marker = Box("Help", new Panel { CatchesPointer = false }, Style("primaryFill")).With(help).Stretched();
        // Attached before it is moved, because a place among siblings means something only once
        // there is a parent.
        control.WithChildren(marker);
        // The pulse lies under the button's words: over them, at its height, it hid them.
        marker.Transform.SetAsFirstSibling();
        return help;
    }

    /// <summary>
    /// Fills the details' fields for an owned rival and returns the finished column, still visible;
    /// the caller hides it.
    /// </summary>
    private static SceneObject Owned(OpponentDetailsUI details)
    {
        var title = Kit.Label("", "heading", out var titleText);
        details.modeSpecificsTitle = titleText;
        var revenue = Kit.Label("", "figure", out var revenueText);
        details.revenueText = revenueText;
        var growth = Kit.Label("", "figure", out var growthText);
        details.growthText = growthText;
        // Grows from the left like a skill bar, but on a shorter track of 140, which leaves room
        // for the label and the figure beside it.
        var evilFill = Fill(ImageFillDirection.Right, "good");
        details.evilPointsGenerationActiveFill = evilFill;
        var evilText = Kit.Label("", "note", out var evilLabel);
        evilLabel.Wrap = false;
        details.evilPointsGenerationText = evilText.GetComponent<GlobalizedText>();
        var evil = Kit.Row(
            Kit.Label("S_OPPONENT_DETAILS_EVIL_POINTS", "note"),
            Box("Track", new Panel { CatchesPointer = false }, Style("levelTrack"))
                .Sized(140, 12)
                .WithChildren(Box("Fill", evilFill).Stretched()),
            evilText
        );
        // Shared by the modes below, so that switching one on switches the previous one off.
        var group = new ToggleGroup();
        // The preferred height follows from the cells: two rows of 44 and a gap of 4 make 92. A
        // fifth mode would start a third row and need 140.
        var modes = Box(
                "Modes",
                new GridLayout { CellSize = new Vector2(ActionWidth, 44), Spacing = new Vector2(8, 4) },
                group
            )
            .With(new LayoutElement { PreferredHeight = 92, FlexibleWidth = 1 })
            .With(new UINavGroupRow())
            .WithChildren(
                Mode(Constants.ModeBalanced, group, out details.balancedToggle),
                Mode(Constants.ModeGrowth, group, out details.growthToggle),
                Mode(Constants.ModeIncome, group, out details.incomeToggle),
                Mode(Constants.ModeEvilSiphon, group, out details.evilPointsToggle)
            );
        // Wired only after the toggles have joined their group, so nothing that happens on joining
        // can reach these handlers. Since a change of mode concerns two toggles, a handler can be
        // told of a switch-off as well as a switch-on.
        details.balancedToggle!.OnValueChanged.Wire(details.OnBalancedToggle);
        details.growthToggle!.OnValueChanged.Wire(details.OnGrowthToggle);
        details.incomeToggle!.OnValueChanged.Wire(details.OnIncomeToggle);
        details.evilPointsToggle!.OnValueChanged.Wire(details.OnEvilPointsToggle);
        return Kit.Column(
            title,
            Kit.Row(
                Kit.Column(Kit.Label("S_OPPONENT_DETAILS_REVENUE", "note"), revenue),
                Kit.Column(Kit.Label("S_OPPONENT_DETAILS_GROWTH", "note"), growth)
            ),
            evil,
            modes
        );
    }

    /// <summary>
    /// The caller supplies the group and receives the toggle, but wires the handler itself.
    /// </summary>
    private static SceneObject Mode(string key, ToggleGroup group, out Toggle? toggle)
    {
        var piece = Kit.Toggle(key, out var made).With(new UINavElementToggle());
        made.Group = group;
        toggle = made;
        return piece;
    }

    private static ImageStyleComponent Style(string name) => new(Assets.Get<ImageStyle>(name));

    /// <summary>
    /// Adds the components in argument order to a new object of the given name.
    /// </summary>
    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}

/// <summary>Covers the preview's track beyond the skill, where a blow has nothing to take.</summary>
public sealed class PreviewRest : VantelBehaviour
{
    /// <summary>
    /// Only read here; its fill amount is set by whoever updates the preview.
    /// </summary>
    [Authored]
    public Image? skill;

    [Authored]
    public Image? cover;

    /// <summary>
    /// The skill's fill is a plain value that announces no change, so it has to be followed on
    /// updates.
    /// </summary>
    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        // A skill of 0.6 gives a cover of 0.4, or 80 of the 200 units; an empty skill is covered
        // completely and a full one not at all. If either image is gone, the cover keeps its last
        // amount.
        if (cover.IsAlive() && skill.IsAlive())
            cover.FillAmount = 1 - skill.FillAmount;
    }
}

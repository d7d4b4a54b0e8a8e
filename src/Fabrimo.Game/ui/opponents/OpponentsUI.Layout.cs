using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Tutorial;

namespace Fabrimo.Game.UI;

public sealed partial class OpponentsUI
{
    public const string TemplateName = "OpponentsTab";
    public const string ChallengeButtonTemplateName = "OpponentChallengeButton";
    public const string NumberText = "S_OPPONENT_HIERARCHY_NUMBER";
    public const string CovertPortrait = "opponent_portrait_covert";

    // The cards' rivals, bottom row first and left to right, then Vorsk on top.
    private static readonly string[] CardOpponents =
    [
        "sid",
        "tallpine",
        "incognito",
        "fashion",
        "musician",
        "foundry",
        "thech",
        "tinkerstools",
        "royal",
        "vorsk",
    ];

    // Sized for the strategy window's page of 1280 by 700: the hierarchy of four rows and the player's column.
    private const float CardWidth = 268;
    private const float CardHeight = 116;
    private const float PortraitSize = 72;
    private const float SideWidth = 400;
    private const float SegmentWidth = 82;
    private const int ChallengeSlots = 3;
    private const float ChallengeSize = 72;
    private const float SlotSpacing = 12;

    /// <summary>The tab, made from its template under the page that holds it.</summary>
    public static UIView Build(Transform parent) => Templates.Get<UIView>(TemplateName).Instantiate(parent);

    [Template(TemplateName)]
    private static SceneObject BuildTab()
    {
        var ui = new OpponentsUI
        {
            challengeButtonTemplate = Templates.Get<OpponentChallengeButtonUI>(ChallengeButtonTemplateName),
        };
        var view = new UIView();
        ui.view = view;
        var cards = new OpponentCardUI[CardOpponents.Length];
        for (var i = 0; i < cards.Length; i++)
            cards[i] = new OpponentCardUI { opponentId = new OpponentId(CardOpponents[i]), owner = ui };
        ui.cards = cards;
        var challenges = Challenges(ui);
        // The challenges stand under the hierarchy, so that the side column holds the chosen rival's details.
        var hierarchy = Kit.Column(
                TierRow(cards[9]),
                TierRow(cards[6], cards[7], cards[8]),
                TierRow(cards[3], cards[4], cards[5]),
                TierRow(cards[0], cards[1], cards[2]),
                challenges
            )
            .With(new LayoutElement { FlexibleWidth = 1 });
        var notes = Box("Notes").Stretched();
        var details = OpponentDetailsUI.Build(notes.Transform);
        ui.opponentDetails = details.GetComponent<OpponentDetailsUI>();
        var progress = Progress(ui);
        var side = Kit.Column(progress, details).With(new LayoutElement { PreferredWidth = SideWidth });
        ui.behindChildWindow = [hierarchy.AddComponent(new CanvasGroup()), side.AddComponent(new CanvasGroup())];
        var overlay = Box("Overlay").Stretched();
        var fade = Box("Fade", new Panel { Color = Palette.Get("ink 45%") }).Stretched().Hidden();
        ui.fadeImage = fade;
        var popup = Popup(ui);
        // The browser takes the hierarchy's place beside the details panel, whose bars preview the blow being packed.
        var browser = OpponentSabotageBrowser.Build(ui.opponentDetails!, notes.Transform);
        ui.sabotageProductBrowserUI = browser.GetComponent<OpponentSabotageBrowser>();
        ui.roomForBrowser = [hierarchy, progress];
        browser.SetActive(false);
        // The first note stands in the empty corner beside Vorsk's card, the second by the row it explains.
        ui.hintOpponentIntroduction = PlanningNotes.Beside(
            "S_HINT_OPPONENT_INTRODUCTION",
            notes.Transform,
            (RectTransform)cards[9].SceneObject.Transform,
            PlanningNotes.Side.Left
        );
        ui.hintContractsIntroduction = BesideSlots(
            "S_HINT_SABOTAGE_CONTRACTS",
            notes.Transform,
            (RectTransform)ui.challengeButtonContainer!
        );
        overlay.WithChildren(fade, popup);
        // One column of groups for the pad, from Vorsk's card down to the challenges, then the browser and the details.
        var tab = Kit.Row(hierarchy, browser, side)
            .With(new UINavContainerVertical())
            .With(view)
            .With(ui)
            .WithChildren(overlay, notes);
        tab.Name = "Hierarchy";
        return tab;
    }

    private static SceneObject TierRow(params OpponentCardUI[] cards) =>
        Box("Tier", new RowLayout { Along = Align.Center, Spacing = 16 })
            .With(new UINavGroupRow())
            .With(new LayoutElement { FlexibleWidth = 1 })
            .WithChildren([.. cards.Select(Card)]);

    /// <summary>A card that is a button: the portrait, the name, the value with its trend, and three skill bars.</summary>
    private static SceneObject Card(OpponentCardUI card)
    {
        card.profileImage = new Image { PreserveAspect = true, CatchesPointer = false };
        var incognito = Box(
                "Incognito",
                new Image { Sprite = Assets.Get<Sprite>(CovertPortrait), CatchesPointer = false }
            )
            .Stretched();
        card.incognitoProfileImage = incognito;
        var timerFill = new Image
        {
            Sprite = Assets.Get<Sprite>("clock"),
            FillDirection = ImageFillDirection.Clockwise,
            CatchesPointer = false,
        };
        card.timerFill = timerFill;
        card.timerObject = Box("Reveal", timerFill, Style("iconTeal")).Sized(24, 24).Hidden();
        var portrait = Box("Portrait", card.profileImage)
            .With(
                new LayoutElement
                {
                    MinWidth = PortraitSize,
                    PreferredWidth = PortraitSize,
                    PreferredHeight = PortraitSize,
                }
            )
            .WithChildren(incognito, card.timerObject);
        card.profileTooltipController = Tip(portrait);

        var name = Kit.Label("", "heading", out var nameText);
        card.companyName = nameText;
        var value = Kit.Label("", "heading", out var valueText);
        valueText.Wrap = false;
        card.companyValue = valueText;
        card.companyTrendPositive = Kit.Icon("rising", "iconGood", 20).Hidden();
        card.companyTrendNegative = Kit.Icon("falling", "iconBad", 20).Hidden();
        card.companyTrendTooltip = Tip(card.companyTrendPositive);
        var tippex = Box("Cover", new Panel { CatchesPointer = false }, Style("buttonFill")).Stretched();
        card.tippexCompanyValue = tippex;
        var valueRow = Kit.Row(value, card.companyTrendPositive, card.companyTrendNegative).WithChildren(tippex);
        card.valueTooltipController = Tip(valueRow);

        var skills = Kit.Row(
            Skill("P", out card.productionFillImage, out card.productionTooltip, out card.productionResistance),
            Skill("S", out card.marketingFillImage, out card.marketingTooltip, out card.marketingResistance),
            Skill("E", out card.personelFillImage, out card.personelTooltip, out card.personelResistance)
        );
        card.detailsView = skills;
        card.bankruptView = Kit.Badge("S_OPPONENT_HIERARCHY_BANKRUPT", out var bankruptText).Hidden();
        card.ownedView = Kit.Badge("S_OPPONENT_HIERARCHY_OWNED", out var ownedText).Hidden();
        (bankruptText.Wrap, ownedText.Wrap) = (false, false);
        // A company that has gone under or been bought competes no more: its badge stands where its skill bars stood,
        // in the text column's width, which holds the longer words of other languages.
        var status = Kit.Row(skills, card.bankruptView, card.ownedView);
        // Closer than a window's rows, so that a two-line name, the value and a badge fit the card's height.
        var text = Box("Text", new ColumnLayout { Spacing = 8 })
            .With(new LayoutElement { FlexibleWidth = 1 })
            .WithChildren(name, valueRow, status);

        var selected = Box("Selected", new Panel { CatchesPointer = false }, Style("selectedCard"))
            .Stretched()
            .Hidden();
        card.profilePressedImage = selected;
        // Beside the frame a tick, so that the chosen card is told by its shape as well as by its colour.
        card.profilePressedDetails = Kit.Icon("check", "iconTeal", 20).Hidden();
        var fill = new Panel();
        var button = new Button { TargetGraphic = fill };
        button.OnClick.Wire(card.OnCardPressed);
        card.cardButton = button;
        return Box("Card", fill, Style("card"))
            .With(
                new RowLayout
                {
                    Across = Align.Center,
                    Spacing = 12,
                    Padding = new Insets(12, 10),
                }
            )
            .With(new LayoutElement { PreferredWidth = CardWidth, PreferredHeight = CardHeight })
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")))
            .With(KitSound.On(button))
            .With(new UINavElementButton())
            .With(card)
            .WithChildren(selected, portrait, text, card.profilePressedDetails);
    }

    // A short bar for one skill, with its letter, and a mark shown while its resistance is known.
    private static SceneObject Skill(
        string letter,
        out Image? fill,
        out TooltipController? tooltip,
        out SceneObject? resistance
    )
    {
        var bar = new Panel
        {
            FillDirection = ImageFillDirection.Right,
            FillAmount = 0,
            CatchesPointer = false,
        };
        fill = bar;
        resistance = Kit.Icon("lock", "iconTeal", 14).Hidden();
        var label = Kit.Label("", "note", out var letterText);
        letterText.SetBoxedString(new BoxedString(new StringId(NumberText), letter));
        letterText.Wrap = false;
        var track = Box("Track", new Panel { CatchesPointer = false }, Style("levelTrack"))
            .With(new LayoutElement { PreferredWidth = 36, PreferredHeight = 10 })
            .WithChildren(Box("Fill", bar, Style("levelFill")).Stretched());
        var skill = Box("Skill", new RowLayout { Across = Align.Center, Spacing = 4 })
            .WithChildren(label, track, resistance);
        tooltip = Tip(skill);
        return skill;
    }

    /// <summary>The player's value, the meter of four tiers with each one's threshold and countdown, and the objective.</summary>
    private static SceneObject Progress(OpponentsUI ui)
    {
        var value = Kit.Label("", "title", out var valueText);
        valueText.Wrap = false;
        ui.playerCompanyValue = valueText;
        var segments = new SceneObject[4];
        for (var tier = 0; tier < 4; tier++)
        {
            var fill = new Panel
            {
                FillDirection = ImageFillDirection.Right,
                FillAmount = 0,
                CatchesPointer = false,
            };
            ui.progressFillers[tier] = fill;
            var fillBox = Box("Fill", fill, Style("levelFill")).Stretched();
            // Segments past the first come into sight as the player reaches them.
            if (tier > 0)
                fillBox.SetActive(false);
            var track = Box("Track", new Panel { CatchesPointer = false }, Style("levelTrack"))
                // The meter keeps its height when a long objective leaves the column short of room.
                .With(
                    new LayoutElement
                    {
                        PreferredWidth = SegmentWidth,
                        PreferredHeight = 14,
                        MinHeight = 14,
                    }
                )
                .WithChildren(fillBox);
            var pass = Kit.Label("", "note", out var passText);
            passText.Wrap = false;
            ui.passValueTexts[tier] = passText;
            var timerFill = new Image
            {
                Sprite = Assets.Get<Sprite>("clock"),
                FillDirection = ImageFillDirection.Clockwise,
                CatchesPointer = false,
            };
            ui.progressTimerFills[tier] = timerFill;
            var timer = Box("Countdown", timerFill, Style("iconTeal"))
                .Sized(20, 20)
                .With(new LayoutElement { PreferredWidth = 20, PreferredHeight = 20 });
            ui.progressTimerTooltips[tier] = Tip(timer);
            ui.progressTimerObjects[tier] = timer;
            segments[tier] = Box("Tier " + (tier + 1), new ColumnLayout { Spacing = 4 })
                .With(new LayoutElement { PreferredWidth = SegmentWidth })
                .WithChildren(track, Kit.Row(pass, timer));
        }
        var meter = Box("Meter", new RowLayout { Spacing = 8, Across = Align.Start }).WithChildren(segments);
        var objective = Kit.Label("", "body", out var objectiveText);
        ui.objectiveText = objectiveText;
        var finalGoal = Kit.Row(
                Kit.Icon("opponent_logo_vorsk", "picture", 40),
                Kit.Label("S_OPPONENT_HIERARCHY_FINAL_GOAL", "heading")
            )
            .Hidden();
        ui.finalGoalController = finalGoal;
        return Kit.Card(
            Kit.Label("S_OPPONENT_HIERARCHY_COMPANY_VALUE_TITLE", "note"),
            value.WithTooltip("S_OPPONENT_HIERARCHY_PLAYER_REPRESENTATION_TOOLTIP"),
            meter,
            Kit.Label("S_OPPONENT_HIERARCHY_PLAYERPROGRESSION_OBJECTIVES_TITLE", "heading"),
            objective,
            finalGoal
        );
    }

    private static SceneObject Challenges(OpponentsUI ui)
    {
        var title = Kit.Label(Constants.ChallengesTitle, "heading", out var titleText);
        ui.challengeTitleText = titleText;
        var placeholders = new SceneObject[ChallengeSlots];
        for (var i = 0; i < placeholders.Length; i++)
            placeholders[i] = Box("Empty", new Panel { CatchesPointer = false }, Style("buttonFill"))
                .With(new LayoutElement { PreferredWidth = ChallengeSize, PreferredHeight = ChallengeSize })
                .WithTooltip("S_OPPONENT_HIERARCHY_NO_CHALLENGE");
        ui.challengePlaceholders = placeholders;
        var row = Box("Challenges", new RowLayout { Spacing = SlotSpacing, Across = Align.Center })
            .With(new UINavGroupRow())
            .WithChildren(placeholders);
        ui.challengeButtonContainer = row.Transform;
        return Kit.Card(title, row);
    }

    /// <summary>A challenge's button: its product over a ring of the time left to take it, locked while the product is.</summary>
    [Template(ChallengeButtonTemplateName)]
    private static SceneObject BuildChallengeButton()
    {
        var widget = new OpponentChallengeButtonUI
        {
            contractTimerGradient = Gradient.Between(Palette.Get("good"), Palette.Get("bad")),
        };
        widget.icon = new Image { PreserveAspect = true, CatchesPointer = false };
        widget.contractTimerFill = new Panel
        {
            FillDirection = ImageFillDirection.Right,
            FillAmount = 1,
            CatchesPointer = false,
        };
        widget.contractTimer = new Panel
        {
            CatchesPointer = false,
            Color = Palette.Get("bad"),
            Enabled = false,
        };
        var lockBlocker = Box("Locked", new Panel { CatchesPointer = false }, Style("buttonFill"))
            .Stretched()
            .WithChildren(Kit.Icon("lock", "iconInk", 24))
            .Hidden();
        widget.lockBlocker = lockBlocker;
        var fill = new Panel();
        var button = new Button { TargetGraphic = fill };
        button.OnClick.Wire(widget.Open);
        widget.challengeButton = button;
        var root = Box("Challenge", fill, Style("card"))
            .With(new LayoutElement { PreferredWidth = ChallengeSize, PreferredHeight = ChallengeSize })
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>("button")))
            .With(KitSound.On(button))
            .With(new UINavElementButton())
            .With(widget)
            .With(new ColumnLayout { Spacing = 4, Padding = new Insets(8, 8) })
            .WithChildren(
                Box("Blink", widget.contractTimer).Stretched(),
                Box("Icon", widget.icon).With(new LayoutElement { PreferredHeight = 40, FlexibleWidth = 1 }),
                Box("Time left", new Panel { CatchesPointer = false }, Style("levelTrack"))
                    .With(new LayoutElement { PreferredHeight = 8, FlexibleWidth = 1 })
                    .WithChildren(Box("Fill", widget.contractTimerFill).Stretched()),
                lockBlocker
            );
        widget.lockTooltip = Tip(root);
        return root;
    }

    /// <summary>The terms of one challenge, with Close and Plan.</summary>
    private static SceneObject Popup(OpponentsUI ui)
    {
        var popup = new OpponentChallengeUI();
        ui.specialChallengeUI = popup;
        var title = Kit.Label("", "title", out var titleText);
        popup.title = titleText;
        var description = Kit.Label("", "body", out var descriptionText);
        popup.description = descriptionText;
        popup.opponentImage = new Image { PreserveAspect = true, CatchesPointer = false };
        popup.productImage = new Image { PreserveAspect = true, CatchesPointer = false };
        var pictures = Kit.Row(
            Box("Vorsk", popup.opponentImage).With(new LayoutElement { PreferredWidth = 88, PreferredHeight = 88 }),
            Box("Product", popup.productImage).With(new LayoutElement { PreferredWidth = 88, PreferredHeight = 88 }),
            Kit.Column(title, description).With(new LayoutElement { FlexibleWidth = 1 })
        );
        var timer = new Panel
        {
            FillDirection = ImageFillDirection.Right,
            FillAmount = 1,
            CatchesPointer = false,
        };
        popup.timerFilled = timer;
        var timerTrack = Box("Time to take it", new Panel { CatchesPointer = false }, Style("levelTrack"))
            .With(new LayoutElement { PreferredHeight = 10, FlexibleWidth = 1 })
            .WithChildren(Box("Fill", timer, Style("levelFill")).Stretched());
        var terms = Kit.Row(
            Term("S_OPPONENT_CHALLENGE_AMOUNT", out popup.requiredAmount),
            Term("S_OPPONENT_CHALLENGE_TIME", out popup.timeConstraints)
        );
        var rewards = Kit.Row(
            Term("S_OPPONENT_CHALLENGE_MONEY", out popup.rewardedMoney),
            Term("S_OPPONENT_CHALLENGE_EXPERIENCE", out popup.rewardedExperience),
            Term("S_OPPONENT_CHALLENGE_EVIL_POINTS", out popup.rewardedEvilPoints)
        );
        var attributes = Templates.Get(ProductWidgetTemplates.Attributes).Instantiate();
        popup.productAttributes = attributes.GetComponent<ProductAttributeWidget>();
        var close = Kit.Button("S_OPPONENT_CHALLENGE_CLOSE", out var closeButton).With(new UINavElementButton());
        closeButton.OnClick.Wire(popup.OnClose);
        popup.closeButton = closeButton;
        var plan = Kit.PrimaryButton("S_OPPONENT_CHALLENGE_PLAN", out var planButton).With(new UINavElementButton());
        planButton.OnClick.Wire(popup.OnStartPlanning);
        popup.planButton = planButton;
        var card = Kit.Card(
                pictures,
                timerTrack,
                terms,
                rewards,
                attributes,
                Kit.ButtonRow(close, plan).With(ui.challengePopupButtons = new UINavGroupRow())
            )
            .With(new LayoutElement { PreferredWidth = 640 })
            .With(popup);
        // The card is what opens and closes; the box that centres it stays, and catches nothing on its own.
        return Box("Popup", new RowLayout { Along = Align.Center, Across = Align.Center })
            .Stretched()
            .WithChildren(card.Hidden());
    }

    private static SceneObject Term(string key, out GlobalizedText? value)
    {
        var figure = Kit.Label("", "heading", out var text);
        text.Wrap = false;
        value = text;
        return Kit.Column(Kit.Label(key, "note"), figure).With(new LayoutElement { FlexibleWidth = 1 });
    }

    // A hidden note that, once shown, stands under the control for as long as it shows.
    private static TutorialHelpBox BesideSlots(string key, Transform holder, RectTransform row)
    {
        var box = HintBoxes.Make(key, holder);
        var follower = new UIFollower();
        box.SceneObject.With(follower);
        follower.SetFollowTransform(row);
        PlaceContractsNote(box, besideSlots: false);
        return box;
    }

    /// <summary>
    /// The challenges' note stands under their row in the lower tiers, clear of the notes that the details panel
    /// shows as spying and the rest are bought. In Vorsk's tier, long after those, its longer text would hang out of
    /// the window there, so it moves into the row's free end, right of the slots.
    /// </summary>
    private static void PlaceContractsNote(TutorialHelpBox box, bool besideSlots)
    {
        var rect = (RectTransform)box.Transform;
        var size = rect.Size;
        rect.Pin(besideSlots ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1));
        rect.Size = size;
        var follower = box.GetComponent<UIFollower>()!;
        follower.horizontalAnchor = besideSlots ? UIFollower.AnchorPosition.Min : UIFollower.AnchorPosition.Center;
        // The row's lower edge is the follower's maximum, since y grows upwards on the screen.
        follower.verticalAnchor = besideSlots ? UIFollower.AnchorPosition.Center : UIFollower.AnchorPosition.Max;
        follower.distance = besideSlots
            ? new Vector2(ChallengeSlots * (ChallengeSize + SlotSpacing), 0)
            : new Vector2(0, -8);
    }

    private static TooltipController Tip(SceneObject piece) =>
        piece.GetComponent<TooltipController>() ?? piece.AddComponent(new TooltipController());

    private static ImageStyleComponent Style(string name) => new(Assets.Get<ImageStyle>(name));

    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}

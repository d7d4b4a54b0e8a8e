/*
 * Builds the end screen around a panel it is given, filling that panel's fields on the way. A card
 * is pinned to the middle of a fixed stage and eight pips are pinned around it, one for each entry
 * of the table. Pip nests a wrapper, a widget and a card; the wrappers share one
 * ProfileStatSpawner, which in turn holds the panel as its effect spawner. The widgets start
 * inactive and are gathered in the starter's targets, and the panel, spawner and starter all end
 * up on the screen's root object.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class RandomEffectSpawner
{
    public const string EndScreenTemplate = "EndScreen";

    private const float StageWidth = 1600;
    private const float StageHeight = 900;
    private const float CardWidth = 600;
    /// <summary>
    /// Centred on its point, a pip at x 620 spans 470 to 770: clear of the card, whose edge is at
    /// 300, and inside the stage, whose edge is at 800.
    /// </summary>
    private const float PipWidth = 300;
    /// <summary>
    /// The step between the delays of neighbouring pips. The first entry of the table gets 0.3 and
    /// the eighth 2.4, so reordering the table changes the order in which they come.
    /// </summary>
    private const float PipGap = 0.3f;

    // Four down each side of the card, from the top left round to the bottom right.
    private static readonly (ProfileStatSpawner.Stat Stat, Vector2 At)[] Pips =
    [
        (ProfileStatSpawner.Stat.TimePlayed, new(-600, 270)),
        (ProfileStatSpawner.Stat.ContractsCompleted, new(600, 270)),
        (ProfileStatSpawner.Stat.MoneyEarned, new(-620, 90)),
        (ProfileStatSpawner.Stat.BiggestScore, new(620, 90)),
        (ProfileStatSpawner.Stat.ProductsCreatedShipped, new(-620, -90)),
        (ProfileStatSpawner.Stat.WorkersEmployed, new(620, -90)),
        (ProfileStatSpawner.Stat.Coffees, new(-600, -270)),
        (ProfileStatSpawner.Stat.WorkersWalkDistance, new(600, -270)),
    ];

    /// <summary>
    /// The end of the game's road: the card with the days it took and the way on, the player's figures appearing
    /// round it one by one, and bursts of colour once the last has come.
    /// </summary>
    [Template(EndScreenTemplate)]
    private static SceneObject BuildEndScreen(RandomEffectSpawner panel)
    {
        panel.prefabs =
        [
            Templates.Get(EndScreenBurst.TealBurst),
            Templates.Get(EndScreenBurst.AmberBurst),
            Templates.Get(EndScreenBurst.GoodBurst),
        ];
        panel.daysString = new StringId("S_ENDSCREEN_DAYS");
        // The stage has a preferred size but no layout group of its own, so the card and the pips
        // stay where they are pinned.
        var stage = RectTransform
            .Create("Stage")
            .SceneObject.With(new LayoutElement { PreferredWidth = StageWidth, PreferredHeight = StageHeight });
        panel.container = (RectTransform)stage.Transform;

        var spawner = new ProfileStatSpawner { effectSpawner = panel };
        var starter = new ActivateOnStart();
        var card = Kit.Card(
                Kit.Icon("check", "iconGood", 64),
                Kit.Title("S_ENDSCREEN_TITLE"),
                Kit.Label("", "body", out var days),
                Kit.ButtonRow(
                        Kit.Button("S_ENDSCREEN_MAIN_MENU", panel.ExitToMainMenu).With(new UINavElementButton()),
                        Kit.PrimaryButton("S_ENDSCREEN_CONTINUE", panel.Close).With(new UINavElementButton())
                    )
                    .With(new UINavGroupRow())
            )
            .With(new ContentFitter { Vertical = true })
            .With(new UINavContainerVertical());
        panel.daysText = days;
        card.GetComponent<ColumnLayout>()!.Across = Align.Center;
        card.Transform.SetParent(stage.Transform, keepWorldPose: false);
        var cardRect = ((RectTransform)card.Transform).Pin(new(0.5f, 0.5f));
        // The width is fixed, while the height of 0 is only a start: the card's ContentFitter
        // works vertically and sets it from the content.
        cardRect.SizeDelta = new(CardWidth, 0);

        for (var i = 0; i < Pips.Length; i++)
        {
            var (stat, at) = Pips[i];
            var wrapper = Pip(stat, (i + 1) * PipGap, spawner, out var widget);
            wrapper.Transform.SetParent(stage.Transform, keepWorldPose: false);
            ((RectTransform)wrapper.Transform).Pin(new(0.5f, 0.5f), at);
            // The target is the inactive widget inside, not the wrapper, which is active from the
            // start.
            starter.targets.Add(widget);
        }

        var navRoot = new UINavRoot();
        // The spawner and the screen's root have to hold the same navigation root, so it is made
        // once and given to both.
        spawner.navRoot = navRoot;
        return Kit.Screen(stage, Kit.AboveWindows).With(navRoot).With(panel).With(spawner).With(starter);
    }

    /// <summary>A small white card with the figure over what it counts, hidden until its time has come.</summary>
    private static SceneObject Pip(
        ProfileStatSpawner.Stat stat,
        float delay,
        ProfileStatSpawner spawner,
        out SceneObject widgetObject
    )
    {
        var widget = new StatsFloatingWidget
        {
            colorSwitcher = Assets.Fill(new ParticleColorSwitcher(), "endScreenPip"),
        };
        var value = Words("Value", "figure", out widget.statValueText);
        var separator = Words("Separator", "note", out widget.statValueSeparator);
        widget.statValueSeparator.Text = "• • •";
        var label = Kit.Label("", "note", out widget.statLabelText);
        widget.statLabelText.HorizontalAlign = Align.Center;
        var content = Kit.Card(value, separator, label);
        content.GetComponent<ColumnLayout>()!.Across = Align.Center;
        content.LayoutOf().PreferredWidth = PipWidth;
        // Starts small; the entry effect made below scales this same transform up to 1.
        content.Transform.LocalScale = new Vector3(0.6f);
        content.SetActive(false);
        widget.content = content;
        widget.entryEffect = new TweenEffectRunner(Grow(content.Transform));
        widgetObject = RectTransform
            .Create("Pip")
            .SceneObject.With(widget)
            .With(widget.colorSwitcher)
            .With(new ColumnLayout())
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .WithChildren(content);
        // Inactive on top of its inactive content: both have to be switched on before the card can
        // be seen.
        widgetObject.SetActive(false);
        var wrapper = new FloatingStatPipWrapper
        {
            selectedStat = stat,
            spawnDelay = delay,
            statLabel = new StringId(ProfileFigures.Key(stat)),
            spawner = spawner,
        };
        // Wrapper and widget each fit themselves to what they hold, so the card's preferred width
        // of 300 carries through to the pinned object.
        return RectTransform
            .Create(stat.ToString())
            .SceneObject.With(wrapper)
            .With(new ColumnLayout())
            .With(new ContentFitter { Horizontal = true, Vertical = true })
            .WithChildren(widgetObject);
    }

    private static TweenEffect Grow(Transform target)
    {
        // The string selects which of the action's variants runs, and the next line fills the
        // variant of that name; change the two together.
        var action = new AnyAction { current = "uniformScale" };
        (action.uniformScale.target, action.uniformScale.endValue) = (target, 1);
        // Without a reset on completion the card stays at full size and does not fall back to 0.6.
        return new TweenEffect { events = [new EffectEvent { Action = action }], resetOnComplete = false };
    }

    private static SceneObject Words(string name, string style, out TextLabel text)
    {
        text = new TextLabel { HorizontalAlign = Align.Center };
        return RectTransform
            .Create(name)
            .SceneObject.With(text)
            .With(new TextStyleComponent(Assets.Get<TextStyle>(style)));
    }
}

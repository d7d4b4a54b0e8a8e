/*
 * Lays out the kit's test card in code: a title over rows that pair a button with the thing that
 * responds to it and an explaining text. Build makes the bench first and passes it to a method for
 * each row, which stores its parts in the bench's fields and binds its button to one of the
 * bench's methods. Hear connects a bench event to action components on the row's own objects, so
 * the actions are tied to events and not to buttons. The language row has no such event and uses a
 * text controller instead.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.DevKit;

public sealed partial class KitBench
{
    /// <summary>
    /// The rows that don't go through Line use this width too, so the last column is equally wide
    /// throughout the card.
    /// </summary>
    private const float InfoWidth = 440;

    /// <summary>A card of rows, each a button and what answers it, with the receivers wired beside them.</summary>
    public static KitBench Build(SceneObject root)
    {
        var bench = new KitBench();
        // Arguments are evaluated from left to right, so the rows are built in the order in which
        // they appear.
        var rows = Kit.Column(
            FadeRow(bench),
            ToggleRow(bench),
            CallRow(bench),
            RechargeRow(bench),
            CountRow(bench),
            LanguageRow(bench)
        );
        var card = Kit.Card(Kit.Title("S_KIT_TITLE"), rows);
        // The bench joins the screen only now, when the row methods have filled its fields; added
        // earlier, it would be on an object while they were still empty.
        var screen = Kit.Screen(card).With(bench);
        screen.Transform.SetParent(root.Transform, keepWorldPose: false);
        return bench;
    }

    /// <summary>
    /// Fixes the three columns at 240, 180 and InfoWidth. Rows built by hand repeat these numbers
    /// and must change with them.
    /// </summary>
    private static SceneObject Line(string button, Action onClick, string info, params SceneObject[] answer) =>
        Kit.Row(
            Kit.Button(button, onClick).With(new LayoutElement { PreferredWidth = 240 }),
            Kit.Row(answer).With(new LayoutElement { PreferredWidth = 180, PreferredHeight = 56 }),
            Kit.Label(info).With(new LayoutElement { PreferredWidth = InfoWidth })
        );

    /// <summary>
    /// The image is also passed out, because the fade action needs the very component that the
    /// swatch shows.
    /// </summary>
    private static SceneObject Swatch(string name, Color color, out Image image)
    {
        image = new Image { Sprite = Assets.Get<Sprite>("toastDisc"), Color = color };
        return Box(name, image).With(new LayoutElement { PreferredWidth = 48, PreferredHeight = 48 });
    }

    private static SceneObject Box(string name, params Component[] components)
    {
        var box = RectTransform.Create(name).SceneObject;
        foreach (var component in components)
            box.AddComponent(component);
        return box;
    }

    /// <summary>
    /// The receiver sits on the given object, and several actions can share one event.
    /// </summary>
    private static void Hear(SceneObject on, QVEvent heard, params QVActionBehaviourBase[] actions) =>
        on.AddComponent(new QVActionBehaviourEventReceiver { targetEvent = heard, actionBehaviours = actions });

    private static SceneObject FadeRow(KitBench bench)
    {
        var swatch = Swatch("Swatch", Teal, out var image);
        // The target begins as the swatch's own colour, so a run shows no change until targetColor
        // is given another value. The action is kept on the bench for that reason of access.
        bench.fade = swatch.AddComponent(
            new QVSetImageColorActionBehaviour
            {
                image = image,
                targetColor = Teal,
                duration = 1,
            }
        );
        Hear(swatch, bench.fadeEvent, bench.fade);
        return Line("S_KIT_FADE", bench.Fade, "S_KIT_FADE_INFO", swatch);
    }

    private static SceneObject ToggleRow(KitBench bench)
    {
        var crates = new SceneObject[3];
        for (var i = 0; i < crates.Length; i++)
            crates[i] = Kit.Icon("stock", "iconTeal", 40);
        // The bench and the toggle action hold the same array, so both refer to the same three
        // icons.
        bench.crates = crates;
        var holder = Box("Crates", new RowLayout { Spacing = 8, Across = Align.Center }).WithChildren(crates);
        var toggle = holder.AddComponent(
            new QVToggleObjectsOverTimeActionBehaviour
            {
                gameObjects = crates,
                activeAtStart = true,
                duration = 1.5f,
            }
        );
        Hear(holder, bench.toggleEvent, toggle);
        return Line("S_KIT_TOGGLE", bench.Toggle, "S_KIT_TOGGLE_INFO", holder);
    }

    private static SceneObject CallRow(KitBench bench)
    {
        bench.bell = Kit.Badge("S_KIT_CALLED");
        // The bell starts hidden. The actions and the receiver are therefore put on the holder,
        // which stays active whether the bell is shown or not.
        bench.bell.SetActive(false);
        var holder = Box("Bell", new RowLayout { Across = Align.Center }).WithChildren(bench.bell);
        var ring = holder.AddComponent(new QVToggleObjectsActionBehaviour { gameObjects = [bench.bell] });
        // Only the delayed action is given to the receiver, and it holds the toggle, so the bell
        // changes one delay after the event. Handing over the toggle as well would also change it
        // at once.
        var wait = holder.AddComponent(new QVDelayedActionBehaviour { actionBehaviour = ring, delay = 1 });
        Hear(holder, bench.callEvent, wait);
        return Line("S_KIT_CALL", bench.Call, "S_KIT_CALL_INFO", holder);
    }

    private static SceneObject RechargeRow(KitBench bench)
    {
        var hint = Kit.Badge("S_KIT_RECHARGING");
        hint.Name = "Hint";
        // One animator is shared by the holder, the hint action and the bench, so it is made
        // before all three use it. The "Recharging" below is a plain string that the compiler
        // can't check against the graph.
        bench.recharge = new Animator { Graph = Assets.Get<AnimationGraph>("kitRecharge") };
        var holder = Box("Recharge", bench.recharge, new RowLayout { Across = Align.Center }).WithChildren(hint);
        var show = holder.AddComponent(
            new QVShowRechargeHintActionBehaviour { targetAnimator = bench.recharge, boolName = "Recharging" }
        );
        Hear(holder, bench.rechargeEvent, show);
        return Line("S_KIT_RECHARGE", bench.Recharge, "S_KIT_RECHARGE_INFO", holder);
    }

    private static SceneObject CountRow(KitBench bench)
    {
        // A change to the count travels through onChange to countChanged, which the receiver on
        // the label passes to the writer.
        bench.count = new QVIntVarObj
        {
            AssetName = "kitCount",
            triggerEventTrigger = true,
            onChange = new QVEventTrigger
            {
                items = [new() { type = QVEventTriggerItemType.Event, e = bench.countChanged }],
            },
        };
        // OnEnable is called by hand on this object made with new, and only after the initializer
        // has put onChange in place.
        bench.count.OnEnable();
        var label = Kit.Text(out bench.countLabel);
        // Gives the label its text with the value 0, so it isn't blank before the first change.
        bench.countLabel.SetStringData(new StringId("S_KIT_VALUE"), [0]);
        var writer = label.AddComponent(new CountLabel { bench = bench });
        Hear(label, bench.countChanged, writer);
        // Line takes a fixed text id for its last column, but here that column is the live label,
        // so the row is put together by hand. The empty middle row keeps the 180 of the answer
        // column.
        return Kit.Row(
            Kit.Button("S_KIT_ADD", bench.AddOne).With(new LayoutElement { PreferredWidth = 240 }),
            Kit.Row().With(new LayoutElement { PreferredWidth = 180 }),
            label.With(new LayoutElement { PreferredWidth = InfoWidth })
        );
    }

    private static SceneObject LanguageRow(KitBench bench)
    {
        bench.greeting = new TextLabel { Markup = false, Wrap = true };
        var line = Box(
            "Greeting",
            bench.greeting,
            new TextStyleComponent(Assets.Get<TextStyle>("body")),
            new LayoutElement { PreferredWidth = InfoWidth }
        );
        // The controller writes to the same TextLabel that the bench holds as its greeting.
        line.AddComponent(
            new QVLocalizedTextUITextController
            {
                textConfig = Assets.Get<QVLocalizedTextConfig>("kitGreeting"),
                uiText = bench.greeting,
            }
        );
        // The greeting gets a second row under the info text. With a gap g between items, the info
        // column starts at 240 + 180 + 2g and the greeting at 436 + g, which agree when g is 16.
        return Kit.Column(
            Kit.Row(
                Kit.Button("S_KIT_LANGUAGE", bench.NextLanguage).With(new LayoutElement { PreferredWidth = 240 }),
                Kit.Row().With(new LayoutElement { PreferredWidth = 180 }),
                Kit.Label("S_KIT_LANGUAGE_INFO").With(new LayoutElement { PreferredWidth = InfoWidth })
            ),
            Kit.Row(Kit.Row().With(new LayoutElement { PreferredWidth = 436 }), line)
        );
    }
}

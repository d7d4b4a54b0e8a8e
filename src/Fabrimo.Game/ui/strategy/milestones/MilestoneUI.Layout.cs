/*
 * Builds the scene objects of the milestones tab and stores them in the view's fields, through
 * which the tab's logic reaches them. The static Build makes the tabs and padlocks, then has Page
 * lay out a card for each set, with Row making its lines, and puts the certificate on the first
 * card. One index runs through it all, from 0 for the tutorial to 4 for the champion set: titles,
 * row keys, tabs and pages share it, and ShowSet uses the same numbers.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class MilestoneUI
{
    /// <summary>
    /// Shared by the Template attribute on the layout method and the lookup in Build(Transform), so
    /// the two cannot drift apart.
    /// </summary>
    public const string TemplateName = "MilestonesTab";

    private const float PaneWidth = 620;
    private const float BarWidth = 160;

    // Rows as tall as a target, so that a set of four reads as a list and not as a cramped note.
    private const float RowHeight = 72;

    /// <summary>
    /// The position is the set number: entry 2 names the silver tab, whose rows come from
    /// RowKeys[2]. A title added or moved here needs the same change in RowKeys and in the fixed
    /// indices that Build reads.
    /// </summary>
    private static readonly string[] SetTitles =
    [
        "S_MILESTONES_TITLE_TUTORIAL_SHORT",
        "S_MILESTONES_TITLE_BRONZE",
        "S_MILESTONES_TITLE_SILVER",
        "S_MILESTONES_TITLE_GOLD",
        "S_MILESTONES_TITLE_CHAMPION",
    ];

    /// <summary>The text keys of each set's rows, in the order of the milestone manager's sets.</summary>
    private static readonly string[][] RowKeys =
    [
        ["S_MILESTONES_TUTORIAL_DESCRIPTION"],
        ["S_MILESTONES_BRONZE1", "S_MILESTONES_BRONZE2", "S_MILESTONES_BRONZE3", "S_MILESTONES_BRONZE4"],
        ["S_MILESTONES_SILVER1", "S_MILESTONES_SILVER2", "S_MILESTONES_SILVER3", "S_MILESTONES_SILVER4"],
        ["S_MILESTONES_GOLD1", "S_MILESTONES_GOLD2", "S_MILESTONES_GOLD3", "S_MILESTONES_GOLD4", "S_MILESTONES_GOLD5"],
        ["S_MILESTONES_CHAMPION1", "S_MILESTONES_CHAMPION2", "S_MILESTONES_CHAMPION3"],
    ];

    /// <summary>A set's page, the mark of its selection, its tick and figure, and its milestone rows.</summary>
    private sealed record SetPage(
        SceneObject Root,
        Image Selected,
        CanvasGroupController Tick,
        GlobalizedText Figure,
        MilestoneWidget[] Rows
    );

    /// <summary>The set tabs over the page of the selected set; the certificate sits on the tutorial's page.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(MilestoneUI view)
    {
        var tabs = Kit.Tabs(out view.toggleGroup, SetTitles);
        var tabToggles = new List<Toggle>();
        // Children without a toggle are passed over, so the positions used below count toggles
        // alone, in child order, which has to be the order of SetTitles.
        foreach (var child in tabs.Transform.Children)
        {
            if (child.SceneObject.GetComponent<Toggle>() is { } toggle)
                tabToggles.Add(toggle);
        }
        view.tutorialToggle = tabToggles[0];
        view.bronzeToggle = tabToggles[1];
        view.silverToggle = tabToggles[2];
        view.goldToggle = tabToggles[3];
        view.platinumToggle = tabToggles[4];
        foreach (var toggle in tabToggles)
        {
            toggle.SceneObject.With(new UINavElementMilestoneEntry());
            Frontend.TabLook.On(toggle.SceneObject);
        }
        // The tutorial's tab gets no padlock, since its set is open from stage 0 on.
        view.bronzeLock = Lock(tabToggles[1]);
        view.silverLock = Lock(tabToggles[2]);
        view.goldLock = Lock(tabToggles[3]);
        view.platinumLock = Lock(tabToggles[4]);

        // Sized by the titles but filled from RowKeys, which therefore must have at least as many
        // entries.
        var pages = new SetPage[SetTitles.Length];
        for (var set = 0; set < pages.Length; set++)
            pages[set] = Page(RowKeys[set]);
        pages[0].Root.WithChildren(Certificate(view));
        (
            view.tutorialObject,
            view.imageSelectedTutorial,
            view.checkboxTutorial,
            view.tutorialCompletedText,
            var tutorial
        ) = pages[0];
        (view.bronzeObject, view.imageSelectedBronze, view.checkboxBronze, view.bronzeCompletedText, var bronze) =
            pages[1];
        (view.silverObject, view.imageSelectedSilver, view.checkboxSilver, view.silverCompletedText, var silver) =
            pages[2];
        (view.goldObject, view.imageSelectedGold, view.checkboxGold, view.goldCompletedText, var gold) = pages[3];
        (
            view.platinumObject,
            view.imageSelectedChampion,
            view.checkboxChampion,
            view.platinCompletedText,
            var champion
        ) = pages[4];
        // These indices rely on the row counts in RowKeys: 1, 4, 4, 5 and 3. With a key taken out,
        // an index here runs past the end of its array; with one added, the row is laid out but
        // gets no milestone until it has a field here and a line in LoadWidgets.
        view.tutorial_1 = tutorial[0];
        (view.bronze_1, view.bronze_2, view.bronze_3, view.bronze_4) = (bronze[0], bronze[1], bronze[2], bronze[3]);
        (view.silver_1, view.silver_2, view.silver_3, view.silver_4) = (silver[0], silver[1], silver[2], silver[3]);
        (view.gold_1, view.gold_2, view.gold_3, view.gold_4, view.gold_5) = (
            gold[0],
            gold[1],
            gold[2],
            gold[3],
            gold[4]
        );
        (view.champion_1, view.champion_2, view.champion_3) = (champion[0], champion[1], champion[2]);
        view.certificateSound = Assets.Get<VantelAudioEvent>("TechUnlock");
        view.endScreenTemplate = Templates.Get(RandomEffectSpawner.EndScreenTemplate);
        // The page of the set takes the window's height under the tabs, as the books' other pages do.
        return Kit.Column([tabs, .. pages.Select(page => page.Root)])
            .With(
                new LayoutElement
                {
                    MinWidth = PaneWidth,
                    PreferredWidth = PaneWidth,
                    FlexibleHeight = 1,
                }
            )
            .With(new UINavGroupColumn());
    }

    /// <summary>A padlock after the tab's name, in its row, as the market's tabs carry theirs.</summary>
    private static SceneObject Lock(Toggle tab)
    {
        var icon = Kit.Icon("lock", "iconInk", 20).WithTooltip("S_TOOLTIP_MILESTONESET_LOCKED");
        tab.SceneObject.WithChildren(icon);
        return icon;
    }

    /// <summary>A card with the set's figure and tick over its rows, every other row shaded.</summary>
    private static SetPage Page(string[] keys)
    {
        // The two arrays run in parallel: rows[i] is the scene object that carries widgets[i], so
        // the shading below can add a panel to the one and record it in the other.
        var widgets = new MilestoneWidget[keys.Length];
        var rows = new SceneObject[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            rows[i] = Row(keys[i], out widgets[i]);
        // Starts at 1 and steps by 2, so a set of five shades its second and fourth rows and a set
        // of one shades none.
        for (var i = 1; i < rows.Length; i += 2)
            widgets[i].oddColoring = rows[i]
                .AddComponent(new Panel { Color = Palette.Get("ink 5%"), CatchesPointer = false });
        // The mark is a child of the card but ignores the layout, so it takes no space above the
        // header. ShowSet switches its scene object on together with the page.
        var selected = new Image { CatchesPointer = false };
        var mark = RectTransform
            .Create("Selected")
            .SceneObject.With(selected)
            .With(new LayoutElement { IgnoreLayout = true });
        var done = Kit.Row(Kit.Icon("check", "iconInk", 20), Kit.Label("S_MILESTONES_SET_COMPLETED", "body"));
        // The controller sits on the row that holds both the check icon and its label, so they
        // appear together. It starts hidden, and UnlockSetWithIndex shows it once the set has been
        // passed.
        var tick = done.AddComponent(new CanvasGroupController { StartActive = false });
        var header = Kit.Row(Kit.Text(out var figure, "title"), done);
        var root = Kit.Card([mark, header, .. rows]).With(new UINavGroupColumn());
        root.RequireComponent<LayoutElement>().FlexibleHeight = 1;
        return new SetPage(root, selected, tick, figure, widgets);
    }

    private static SceneObject Row(string key, out MilestoneWidget widget)
    {
        // The widget is created first and attached to the row last, so its icons, bar and texts
        // are already in place when it joins the scene object.
        widget = new MilestoneWidget { description = new StringId(key) };
        widget.uncompletedIcon = Kit.Icon("clock", "iconInk", 20);
        widget.completedIcon = Kit.Icon("check", "iconGood", 20);
        // A panel draws its colour without a picture, and clips it to the filled part like any image.
        widget.progressImage = new Panel
        {
            FillDirection = ImageFillDirection.Right,
            Color = Palette.Get("good"),
            CatchesPointer = false,
        };
        var fill = RectTransform
            .Create("Fill")
            .SceneObject.With(widget.progressImage)
            .With(new LayoutElement { IgnoreLayout = true });
        // The fill becomes a child of the track before it is stretched with zero insets, so that
        // it covers the track whatever size the layout gives it. Progress shows through the
        // panel's fill and not through a change of width.
        var track = RectTransform
            .Create("Track")
            .SceneObject.With(new Panel { Color = Palette.Get("ink 12%"), CatchesPointer = false })
            .With(new LayoutElement { PreferredWidth = BarWidth, PreferredHeight = 10 })
            .WithChildren(fill);
        ((RectTransform)fill.Transform).Stretch(new Insets(0, 0, 0, 0));
        // A fixed preferred width with the text aligned to its end keeps the figures in one
        // column, whether they have one digit or three.
        var percent = Kit.Text(out widget.progressText, "body").With(new LayoutElement { PreferredWidth = 48 });
        widget.progressText.HorizontalAlign = Align.End;
        widget.progressBar = Kit.Row(track, percent);
        // The description alone has a flexible width, so it takes up the spare room and pushes the
        // bars of all rows to the same right edge.
        return Kit.Row(
                widget.uncompletedIcon,
                widget.completedIcon,
                Kit.Label("", "body", out widget.descriptionText).With(new LayoutElement { FlexibleWidth = 1 }),
                widget.progressBar
            )
            .With(new LayoutElement { MinHeight = RowHeight })
            .With(widget);
    }

    private static SceneObject Certificate(MilestoneUI view)
    {
        // Two check icons share the certificate's last row. This one carries the stamp animation,
        // for a tutorial set completed while the tab exists; the plain one stands for a tutorial
        // that was already done, and Init and ShowTutorial then turn the stamp off in its favour.
        var stamp = Kit.Icon("check", "iconInk", 48).With(new CertificateStamp());
        view.certificateAnimator = stamp;
        view.receivedCertificate = Kit.Icon("check", "iconInk", 48);
        var card = Kit.Card(
            Kit.Title("S_MILESTONES_TUTORIAL_SET_COMPLETED_CERTIFICATE"),
            Kit.Label("S_MILESTONES_TUTORIAL_SET_COMPLETED_CERTIFICATE_AWESOME"),
            Kit.Text(out view.factoryName, "title"),
            Kit.Row(stamp, view.receivedCertificate)
        );
        // Hides the whole card at first, so that title, factory name and icons come up together
        // when Init, ShowTutorial or the delayed call in UnlockSetWithIndex shows it.
        view.certificateController = card.AddComponent(new CanvasGroupController { StartActive = false });
        return card;
    }
}

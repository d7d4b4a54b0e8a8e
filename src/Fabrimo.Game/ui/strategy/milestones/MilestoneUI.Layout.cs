using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class MilestoneUI
{
    public const string TemplateName = "MilestonesTab";

    private const float PaneWidth = 620;
    private const float BarWidth = 120;

    private static readonly string[] SetTitles =
    [
        "S_MILESTONES_TITLE_TUTORIAL_SHORT",
        "S_MILESTONES_TITLE_BRONZE",
        "S_MILESTONES_TITLE_SILVER",
        "S_MILESTONES_TITLE_GOLD",
        "S_MILESTONES_TITLE_CHAMPION",
    ];

    /// <summary>The set tabs over the page of the selected set; the certificate sits on the tutorial's page.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(MilestoneUI view)
    {
        var tabs = Kit.Tabs(out view.toggleGroup, SetTitles);
        var tabToggles = new List<Toggle>();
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
        view.bronzeLock = Lock(tabToggles[1]);
        view.silverLock = Lock(tabToggles[2]);
        view.goldLock = Lock(tabToggles[3]);
        view.platinumLock = Lock(tabToggles[4]);

        view.tutorialObject = Page(
            view,
            out view.imageSelectedTutorial,
            out view.checkboxTutorial,
            out view.tutorialCompletedText,
            Row("S_MILESTONES_TUTORIAL_DESCRIPTION", out view.tutorial_1),
            Certificate(view)
        );
        view.bronzeObject = Page(
            view,
            out view.imageSelectedBronze,
            out view.checkboxBronze,
            out view.bronzeCompletedText,
            Row("S_MILESTONES_BRONZE1", out view.bronze_1),
            Row("S_MILESTONES_BRONZE2", out view.bronze_2),
            Row("S_MILESTONES_BRONZE3", out view.bronze_3),
            Row("S_MILESTONES_BRONZE4", out view.bronze_4)
        );
        view.silverObject = Page(
            view,
            out view.imageSelectedSilver,
            out view.checkboxSilver,
            out view.silverCompletedText,
            Row("S_MILESTONES_SILVER1", out view.silver_1),
            Row("S_MILESTONES_SILVER2", out view.silver_2),
            Row("S_MILESTONES_SILVER3", out view.silver_3),
            Row("S_MILESTONES_SILVER4", out view.silver_4)
        );
        view.goldObject = Page(
            view,
            out view.imageSelectedGold,
            out view.checkboxGold,
            out view.goldCompletedText,
            Row("S_MILESTONES_GOLD1", out view.gold_1),
            Row("S_MILESTONES_GOLD2", out view.gold_2),
            Row("S_MILESTONES_GOLD3", out view.gold_3),
            Row("S_MILESTONES_GOLD4", out view.gold_4),
            Row("S_MILESTONES_GOLD5", out view.gold_5)
        );
        view.platinumObject = Page(
            view,
            out view.imageSelectedChampion,
            out view.checkboxChampion,
            out view.platinCompletedText,
            Row("S_MILESTONES_CHAMPION1", out view.champion_1),
            Row("S_MILESTONES_CHAMPION2", out view.champion_2),
            Row("S_MILESTONES_CHAMPION3", out view.champion_3)
        );
        view.certificateSound = Assets.Get<Presentation.VantelAudioEvent>("TechUnlock");
        view.endScreenTemplate = Templates.Get<MilestonesCelebration>(CelebrationTemplate).SceneObject;
        return Kit.Column(
                tabs,
                view.tutorialObject,
                view.bronzeObject,
                view.silverObject,
                view.goldObject,
                view.platinumObject
            )
            .With(new LayoutElement { MinWidth = PaneWidth, PreferredWidth = PaneWidth })
            .With(new UINavGroupColumn());
    }

    public const string CelebrationTemplate = "MilestonesCelebration";

    /// <summary>The end of the game's road: every set done.</summary>
    [Template(CelebrationTemplate)]
    private static SceneObject BuildCelebration(MilestonesCelebration celebration) =>
        Kit.Dialog(
            Kit.Icon("check", "iconInk", 64),
            Kit.Title("S_MILESTONES_TITLE_CHAMPION"),
            Kit.Label("S_MILESTONES_CELEBRATION"),
            Kit.ButtonRow(Kit.PrimaryButton("S_LEVELPOPUP_ACCEPT", celebration.Close))
        );

    /// <summary>A small padlock on the tab's top right corner, over the tab's own layout.</summary>
    private static SceneObject Lock(Toggle tab)
    {
        var icon = Kit.Icon("lock", "iconInk", 16).WithTooltip("S_TOOLTIP_MILESTONESET_LOCKED");
        icon.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var rect = (RectTransform)icon.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.One, Vector2.One, Vector2.One);
        (rect.Size, rect.AnchoredPosition) = (new Vector2(16, 16), new Vector2(-4, -4));
        tab.SceneObject.WithChildren(icon);
        return icon;
    }

    private static SceneObject Page(
        MilestoneUI view,
        out Image selected,
        out CanvasGroupController tick,
        out GlobalizedText figure,
        params SceneObject[] rows
    )
    {
        selected = new Image { CatchesPointer = false };
        var mark = RectTransform
            .Create("Selected")
            .SceneObject.With(selected)
            .With(new LayoutElement { IgnoreLayout = true });
        var done = Kit.Row(Kit.Icon("check", "iconInk", 20), Kit.Label("S_MILESTONES_SET_COMPLETED", "body"));
        tick = done.AddComponent(new CanvasGroupController { StartActive = false });
        var header = Kit.Row(Kit.Text(out figure, "title"), done);
        for (var i = 1; i < rows.Length; i += 2)
        {
            if (rows[i].GetComponent<MilestoneWidget>() is { } widget)
                widget.oddColoring = rows[i]
                    .AddComponent(new Panel { Color = Palette.Get("ink 5%"), CatchesPointer = false });
        }
        return Kit.Card([mark, header, .. rows]).With(new UINavGroupColumn());
    }

    private static SceneObject Row(string key, out MilestoneWidget widget)
    {
        widget = new MilestoneWidget { description = new StringId(key) };
        widget.uncompletedIcon = Kit.Icon("clock", "iconInk", 20);
        widget.completedIcon = Kit.Icon("check", "iconGood", 20);
        // A panel draws its colour without a picture, and clips it to the filled part like any image.
        widget.progressImage = new Panel
        {
            FillDirection = FillDirection.Right,
            Color = Palette.Get("good"),
            CatchesPointer = false,
        };
        var fill = RectTransform
            .Create("Fill")
            .SceneObject.With(widget.progressImage)
            .With(new LayoutElement { IgnoreLayout = true });
        var track = RectTransform
            .Create("Track")
            .SceneObject.With(new Panel { Color = Palette.Get("ink 12%"), CatchesPointer = false })
            .With(new LayoutElement { PreferredWidth = BarWidth, PreferredHeight = 10 })
            .WithChildren(fill);
        ((RectTransform)fill.Transform).Stretch(new Insets(0, 0, 0, 0));
        var percent = Kit.Text(out widget.progressText, "body").With(new LayoutElement { PreferredWidth = 48 });
        widget.progressText.HorizontalAlign = Align.End;
        widget.progressBar = Kit.Row(track, percent);
        return Kit.Row(
                widget.uncompletedIcon,
                widget.completedIcon,
                Kit.Label("", "body", out widget.descriptionText).With(new LayoutElement { FlexibleWidth = 1 }),
                widget.progressBar
            )
            .With(widget);
    }

    private static SceneObject Certificate(MilestoneUI view)
    {
        var stamp = Kit.Icon("check", "iconInk", 48).With(new CertificateStamp());
        view.certificateAnimator = stamp;
        view.receivedCertificate = Kit.Icon("check", "iconInk", 48);
        var card = Kit.Card(
            Kit.Title("S_MILESTONES_TUTORIAL_SET_COMPLETED_CERTIFICATE"),
            Kit.Label("S_MILESTONES_TUTORIAL_SET_COMPLETED_CERTIFICATE_AWESOME"),
            Kit.Text(out view.factoryName, "title"),
            Kit.Row(stamp, view.receivedCertificate)
        );
        view.certificateController = card.AddComponent(new CanvasGroupController { StartActive = false });
        return card;
    }
}

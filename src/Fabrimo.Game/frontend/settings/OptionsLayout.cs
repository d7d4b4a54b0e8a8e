/*
 * Builds the scene objects of two options windows from one shared layout. Each window's template
 * method calls OptionsLayout.Build, which makes a tab strip and four pages, pairs them by
 * position, and adds the frame, fade and navigation components. Audio, Video, Gameplay and
 * Controls each create a view, fill its control fields through out arguments as the rows are made,
 * and hand both to Page, which attaches the view above its column. Whatever needs a page's scene
 * object therefore follows Page, and the window component goes on last, once its fields are set.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class OptionsUI
{
    public const string TemplateName = "OptionsUI";

    /// <summary>
    /// OnWindowOpened uses tabView and uiNavRoot without a null check, so both are set before the
    /// window is attached. The nav root is looked up on the finished screen, where the shared
    /// layout has put one.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(OptionsUI window)
    {
        var screen = OptionsLayout.Build(window, out window.tabView);
        window.uiNavRoot = screen.GetComponent<UINavRoot>()!;
        return screen.With(window);
    }
}

public sealed partial class OptionsWindow
{
    public const string TemplateName = "OptionsWindow";

    /// <summary>
    /// Takes only the tab view from the layout; this window has no field for the nav root, though
    /// its screen carries one too.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(OptionsWindow window) =>
        OptionsLayout.Build(window, out window.tabView).With(window);
}

/// <summary>The options window's tabs and views, which the main menu and the factory share.</summary>
internal static class OptionsLayout
{
    /// <summary>
    /// The video page divides this width between its two halves.
    /// </summary>
    private const float ViewWidth = 1160;

    private const string PromptsName = "optionsPrompts";
    /// <summary>
    /// The key list on the controls page is sized from this as well.
    /// </summary>
    private const float ViewHeight = 480;

    // The list keeps this much at its right for its scrollbar.
    private const float ScrollbarRoom = 24;

    /// <summary>
    /// Tab i opens view i, so this order must match the views array in Build; a key added, moved or
    /// removed here needs the same change there.
    /// </summary>
    private static readonly string[] TabKeys =
    [
        "S_OPTIONS_TAB_AUDIO",
        "S_OPTIONS_TAB_VIDEO",
        "S_OPTIONS_TAB_GAMEPLAY",
        "S_OPTIONS_TAB_CONTROLS",
    ];

    /// <summary>
    /// The tab view is handed out so that the caller can store it in its window's field, and the
    /// same object is attached to the returned screen at the end.
    /// </summary>
    public static SceneObject Build(UIWindowBase window, out QVUITabView tabView)
    {
        var tabs = Kit.Tabs(out _, TabKeys);
        UIView[] views = [Audio(), Video(window), Gameplay(), Controls()];
        var pages = RectTransform
            .Create("Views")
            .SceneObject.With(new LayoutElement { PreferredWidth = ViewWidth, PreferredHeight = ViewHeight })
            .WithChildren([.. views.Select(view => view.SceneObject)]);
        // The pages are stretched over the same area, one on top of another, and begin inactive so
        // that they do not all show together.
        foreach (var view in views)
        {
            ((RectTransform)view.Transform).Stretch();
            view.SceneObject.SetActive(false);
        }

        tabView = new QVUITabView { startView = views[0] };
        // Pairs by index: child i of the strip gets the tab component that is connected to
        // views[i]. This relies on the strip having one child for each key, in the order of the
        // keys.
        for (var i = 0; i < views.Length; i++)
        {
            var tabObject = tabs.Transform.GetChild(i).SceneObject;
            TabLook.On(tabObject);
            var tab = tabObject.AddComponent(new QVUITabViewTab());
            tabView.listConnections.Add(new TabConnection(tab, views[i]));
        }

        var head = Kit.Head("settings", "S_OPTIONS_TITLE", Kit.CloseIcon("S_OPTIONS_CLOSE", window.CloseWindow));
        return Kit.Window(head, Kit.Column(tabs, pages), sortingOrder: 20)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(
                new UINavContainerWindow
                {
                    setupNavGroups = false,
                    buttonPromptData = Assets.Get<QVButtonPromptConfigScriptable>(PromptsName),
                }
            )
            .With(new UINavContainerTabView())
            .With(new UINavRoot())
            .With(tabView);
    }

    /// <summary>
    /// The out arguments write straight into the view's fields, so the view already holds its
    /// controls when Page attaches it. The sliders keep the default range of 0 to 1.
    /// </summary>
    private static UIView Audio()
    {
        var view = new AudioSettingsView();
        return Page(
            view,
            SettingsRows.Slider(out view.masterSlider, out view.masterSliderText),
            SettingsRows.Slider(out view.musicSlider, out view.musicSliderText),
            SettingsRows.Slider(out view.sfxSlider, out view.sfxSliderText)
        );
    }

    // The picture's rows at the left and the window's at the right, so that all of them show without a scroll; a
    // controller walks the picture's first, from the quality down to Apply, and then the window's.
    private static UIView Video(UIWindowBase window)
    {
        // The view keeps the window because accepting the picture settings closes it.
        var view = new VideoSettingsView { settingsOptionsWindow = window };
        var windowRows = Half(
            Kit.Label("S_SETTINGS_VIDEO_WINDOW_HEADING", "heading"),
            SettingsRows.Option("S_SETTINGS_VIDEO_RESOLUTION", out view.resolutionSelector),
            SettingsRows.Option("S_SETTINGS_VIDEO_MODE", out view.fullScreenSetting),
            SettingsRows.Option("S_SETTINGS_VIDEO_VSYNC", out view.vsyncSetting),
            SettingsRows.Option("S_SETTINGS_VIDEO_FRAME_CAP", out view.frameCapSetting)
        );
        var pictureRows = Half(
            Kit.Label("S_SETTINGS_VIDEO_QUALITY_HEADING", "heading"),
            SettingsRows.Option("S_SETTINGS_VIDEO_PRESET", out view.presetSelector),
            SettingsRows.Slider(
                out view.renderScaleSlider,
                out view.renderScaleText,
                VideoSettingsView.MinRenderScale,
                VideoSettingsView.MaxRenderScale
            ),
            SettingsRows.Option("S_SETTINGS_VIDEO_ANTIALIASING", out view.antialiasingSelector),
            SettingsRows.Option("S_SETTINGS_VIDEO_FOLIAGE", out view.foliageQualitySelector),
            SettingsRows.Option("S_SETTINGS_VIDEO_POSTPROCESSING", out view.postProcessingSetting),
            SettingsRows.Option("S_SETTINGS_VIDEO_AMBIENT_OCCLUSION", out view.ambientOcclusionSetting),
            Kit.ButtonRow(Kit.PrimaryButton("S_SETTINGS_VIDEO_APPLY", out view.acceptButton).Navigated())
        );
        // The page's column walks all rows in turn, from the window's down to Apply.
        var halves = Kit.Row(pictureRows, windowRows);
        // The picture's half has more rows than the window's, so both are aligned at their start
        // to keep the two headings level.
        halves.GetComponent<RowLayout>()!.Across = Align.Start;
        return Page(view, halves);

        // Each half prefers (1160 - 24) / 2 = 568, which leaves 24 of the page's width between the
        // two. The equal flexible width shares out any further room evenly.
        static SceneObject Half(params SceneObject[] rows)
        {
            var column = Kit.Column(rows);
            column.LayoutOf().PreferredWidth = (ViewWidth - 24) / 2;
            column.LayoutOf().FlexibleWidth = 1;
            return column;
        }
    }

    private static UIView Gameplay()
    {
        var view = new GameplaySettingsView();
        // Created before the page but attached after it, since the mapping is a component and
        // needs the page's scene object to live on.
        var mapping = new GameplaySettingsUI
        {
            // Each language by its own name, whichever is current.
            languages =
            [
                new() { qvLanguage = QVLanguage.English, name = "English" },
                new() { qvLanguage = QVLanguage.German, name = "Deutsch" },
                new() { qvLanguage = QVLanguage.French, name = "Français" },
                new() { qvLanguage = QVLanguage.Spanish, name = "Español" },
                new() { qvLanguage = QVLanguage.Italian, name = "Italiano" },
                new() { qvLanguage = QVLanguage.Polish, name = "Polski" },
                new() { qvLanguage = QVLanguage.Portuguese, name = "Português (Brasil)" },
                new() { qvLanguage = QVLanguage.Russian, name = "Русский" },
                new() { qvLanguage = QVLanguage.Japanese, name = "日本語" },
                new() { qvLanguage = QVLanguage.Korean, name = "한국어" },
                new() { qvLanguage = QVLanguage.ChineseSimplified, name = "简体中文" },
            ],
        };
        var page = Page(
            view,
            SettingsRows.Option("S_SETTINGS_GAMEPLAY_QUESTS", out view.questSetting),
            SettingsRows.Option("S_SETTINGS_GAMEPLAY_WALLS", out view.wallCollapseSetting),
            SettingsRows.Option("S_SETTINGS_GAMEPLAY_TOOLTIPS", out view.tooltipSetting),
            SettingsRows.Option("S_SETTINGS_GAMEPLAY_CURSOR", out view.cursorSetting),
            SettingsRows.Option("S_SETTINGS_GAMEPLAY_RADIAL", out view.radialMenuSetting),
            SettingsRows.Option("S_SETTINGS_GAMEPLAY_CAMERA", out view.cameraModeSetting),
            SettingsRows.Option("S_SETTINGS_GAMEPLAY_LANGUAGE", out view.languageSetting)
        );
        view.languageMapping = page.SceneObject.AddComponent(mapping);
        return page;
    }

    /// <summary>
    /// Makes no key rows itself: the view receives the sections, the two widget templates and, as
    /// its container, the content of the scrolling list.
    /// </summary>
    private static UIView Controls()
    {
        var view = new ControlSettingsView
        {
            sections = ControlSections.All(),
            keybindWidgetPrefab = Templates.Get<KeybindWidget>(KeybindWidget.TemplateName),
            keybindSectionWidgetPrefab = Templates.Get<KeybindSectionWidget>(KeybindSectionWidget.TemplateName),
        };
        // Takes 480 - 120 = 360 of the page's height and leaves the rest to the column names above
        // and the reset button below.
        var list = Kit.List(ViewHeight - 120);
        var scroll = list.GetComponent<ScrollView>()!;
        view.container = scroll.Content!;
        var page = Page(
            view,
            ControlsHeader(),
            list,
            Kit.ButtonRow(Kit.Button("S_SETTINGS_CONTROLS_RESET", out view.resetDefaultsButton).Navigated())
                .With(new UINavGroupRow())
        );
        // Takes the place of the column navigation, which Page leaves out for this view.
        page.SceneObject.AddComponent(new KeyTableNavigation { list = scroll, setupNavGroups = false });
        return page;
    }

    /// <summary>The names of the columns, over the fields of the rows below, which leave room for the scrollbar.</summary>
    private static SceneObject ControlsHeader()
    {
        // The empty first cell is flexible and takes what the fixed cells leave, which pushes the
        // names to the right. The widths are the key widget's own constants, so a change there
        // moves the names along with the fields.
        var header = Kit.Row(
            RectTransform.Create("Names").SceneObject.With(new LayoutElement { FlexibleWidth = 1 }),
            Column("S_SETTINGS_CONTROLS_KEY", KeybindWidget.KeyWidth),
            Column("S_SETTINGS_CONTROLS_OTHER_KEY", KeybindWidget.KeyWidth),
            Column("S_SETTINGS_CONTROLS_CONTROLLER", KeybindWidget.PadWidth),
            Spacer(KeybindWidget.ClearWidth + ScrollbarRoom)
        );
        header.LayoutOf().MinHeight = 28;
        return header;

        // The text is centred within the width of its field, so the name stands over the middle of
        // the column.
        static SceneObject Column(string key, float width)
        {
            var label = Kit.Label(key, "note", out var text);
            text.HorizontalAlign = Align.Center;
            label.LayoutOf().PreferredWidth = width;
            return label;
        }

        static SceneObject Spacer(float width) =>
            RectTransform.Create("Room").SceneObject.With(new LayoutElement { PreferredWidth = width });
    }

    /// <summary>A view over one column of rows, which the controller walks with up and down.</summary>
    private static UIView Page(UIView view, params SceneObject[] rows)
    {
        // The view is attached only after the column is its child, and its scene object is named
        // after the view's type. Callers may use view.SceneObject once this returns, as Build does
        // for all four pages.
        var column = Kit.Column(rows);
        if (view is not ControlSettingsView)
            column.NavColumn();
        ((RectTransform)column.Transform).Stretch();
        RectTransform.Create(view.GetType().Name).SceneObject.WithChildren(column).AddComponent(view);
        return view;
    }
}

using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// The pieces every window is laid out from. Each takes its colours, sizes and gaps from the style sets, so a layout
/// says only what is on the screen; a button comes with its states, its click sound and, if given, its tooltip.
/// </summary>
public static partial class Kit
{
    public const int AboveWindows = 1000;

    private const float DialogWidth = 640;

    /// <summary>A paper window: a title of 32 over its content, on a canvas of its own above the world.</summary>
    public static SceneObject Window(string title, SceneObject content, int sortingOrder = 0) =>
        Window(Title(title), content, sortingOrder);

    /// <summary>A paper window under a head of its own, such as a <see cref="TitleBar"/>.</summary>
    public static SceneObject Window(SceneObject head, SceneObject content, int sortingOrder = 0) =>
        Screen(
            Panel("Window", "window", new ColumnLayout(), "windowSpacing").WithChildren(head, content),
            sortingOrder
        );

    /// <summary>
    /// A window's head: its icon and title at the left, and at the right what the window tells at a glance and its
    /// close icon.
    /// </summary>
    public static SceneObject TitleBar(string icon, string title, params SceneObject[] end) =>
        Head(icon, title, end).With(new UINavGroupRow());

    /// <summary>
    /// A <see cref="TitleBar"/> that the controller does not walk to, for a window whose walk starts at its first
    /// group: its close icon is for the pointer and touch, and the controller's back button closes the window.
    /// </summary>
    public static SceneObject Head(string icon, string title, params SceneObject[] end) =>
        Row([Icon(icon, "iconTeal", 32), Title(title).Wide(), .. end]);

    /// <summary>The × at a window's top right, which closes it and says so when hovered.</summary>
    public static SceneObject CloseIcon(string tooltip, Action onClick)
    {
        var button = new Button();
        button.OnClick.Wire(onClick);
        return IconButton("Close", button, Icon("close", "iconInk", 24))
            .With(new UINavElementButton())
            .WithTooltip(tooltip);
    }

    /// <summary>
    /// A play-screen window with tabs: the paper window over the play screen's whole rectangle, fading in and out, its
    /// tab view switched by the controller's shoulders, and its own component on top.
    /// </summary>
    public static SceneObject TabbedWindow(string title, SceneObject content, QVUITabView tabView, Component window) =>
        TabbedWindow(Title(title), content, tabView, window);

    /// <summary>A play-screen window with tabs under a head of its own, such as a <see cref="TitleBar"/>.</summary>
    public static SceneObject TabbedWindow(SceneObject head, SceneObject content, QVUITabView tabView, Component window)
    {
        var root = Window(head, content, sortingOrder: 20)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(new UINavContainerWindow { setupNavGroups = false })
            .With(new UINavContainerTabView())
            .With(new UINavRoot())
            .With(tabView)
            .With(window);
        ((RectTransform)root.Transform).Stretch();
        return root;
    }

    /// <summary>A small paper window without a title, for a question or a message, above every window.</summary>
    public static SceneObject Dialog(params SceneObject[] children)
    {
        var dialog = Screen(
            Sized(Panel("Dialog", "window", new ColumnLayout(), "windowSpacing"), DialogWidth).WithChildren(children),
            AboveWindows
        );
        // Opened under a layer of the play screen, it keeps its own place above every window and note all the same.
        dialog.RequireComponent<ScreenCanvas>().OverrideSorting = true;
        return dialog;
    }

    /// <summary>A screen-wide canvas that shades the world and centres what it holds.</summary>
    public static SceneObject Screen(SceneObject centred, int sortingOrder = 0) =>
        Box(
                "Screen",
                new ScreenCanvas { SortingOrder = sortingOrder },
                new CanvasScaler(),
                new Panel { Color = Palette.Get("ink 60%") },
                new RowLayout { Along = Align.Center, Across = Align.Center }
            )
            .WithChildren(centred);

    /// <summary>
    /// Everything under <paramref name="root"/> keeps the base look in every set of styles: for a screen that stands
    /// between a level of one look and the next of another.
    /// </summary>
    public static SceneObject KeepBaseLook(SceneObject root)
    {
        foreach (var styled in root.GetComponentsInChildren<BaseStyleComponent>(includeInactive: true))
            styled.KeepsBaseLook = true;
        foreach (var text in root.GetComponentsInChildren<GlobalizedText>(includeInactive: true))
            text.KeepsBaseLook = true;
        return root;
    }

    public static SceneObject Card(params SceneObject[] children) =>
        Panel("Card", "card", new ColumnLayout(), "cardSpacing").WithChildren(children);

    public static SceneObject Column(params SceneObject[] children) =>
        Spaced(Box("Column", new ColumnLayout()), "rowSpacing").WithChildren(children);

    public static SceneObject Row(params SceneObject[] children) =>
        Spaced(Box("Row", new RowLayout { Across = Align.Center }), "rowSpacing").WithChildren(children);

    /// <summary>The answers of a window, at its right edge, the main one last.</summary>
    public static SceneObject ButtonRow(params SceneObject[] buttons) =>
        Spaced(Box("Buttons", new RowLayout { Along = Align.End }), "rowSpacing")
            .With(new LayoutElement { FlexibleWidth = 1 })
            .WithChildren(buttons);

    public static SceneObject Title(string key) => Label(key, "title");

    /// <summary>A text that wraps; it is translated again whenever the language changes.</summary>
    public static SceneObject Label(string key, string style = "body") => Label(key, style, out _);

    public static SceneObject Label(string key, string style, out GlobalizedText text)
    {
        text = new GlobalizedText
        {
            GlobalizedString = new StringId(key),
            TextStyle = Assets.Get<TextStyle>(style),
            Wrap = true,
        };
        return Box(key, text);
    }

    /// <summary>A text for the caller to fill, such as a message handed in at run time.</summary>
    public static SceneObject Text(out GlobalizedText text, string style = "body") => Label("", style, out text);

    public static SceneObject Button(string key, Action onClick, string? tooltip = null) =>
        Clickable(key, "buttonFill", "button", "buttonLabel", onClick, tooltip, out _);

    /// <summary>A button whose owner listens to it itself.</summary>
    public static SceneObject Button(string key, out Button button) =>
        Clickable(key, "buttonFill", "button", "buttonLabel", null, null, out button);

    /// <summary>The one amber button of a window.</summary>
    public static SceneObject PrimaryButton(string key, Action onClick, string? tooltip = null) =>
        Clickable(key, "primaryFill", "primaryButton", "primaryLabel", onClick, tooltip, out _);

    public static SceneObject PrimaryButton(string key, out Button button) =>
        Clickable(key, "primaryFill", "primaryButton", "primaryLabel", null, null, out button);

    /// <summary>Adds a tooltip source to any piece.</summary>
    public static SceneObject WithTooltip(this SceneObject piece, string key)
    {
        var tooltip = piece.GetComponent<TooltipController>() ?? piece.AddComponent(new TooltipController());
        tooltip.TooltipText = new StringId(key);
        return piece;
    }

    private static SceneObject Clickable(
        string key,
        string fill,
        string style,
        string label,
        Action? onClick,
        string? tooltip,
        out Button button
    )
    {
        var panel = new Panel();
        button = new Button { TargetGraphic = panel };
        if (onClick is not null)
            button.OnClick.Wire(onClick);
        var box = Spaced(Box(key, panel), "buttonSpacing")
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>(fill)))
            .With(new RowLayout { Along = Align.Center, Across = Align.Center })
            .With(new LayoutElement())
            .With(button)
            .With(new ButtonStyleComponent(Assets.Get<ButtonStyle>(style)))
            .With(KitSound.On(button))
            .WithChildren(Label(key, label));
        return tooltip is null ? box : box.WithTooltip(tooltip);
    }

    private static SceneObject Panel(string name, string image, LayoutGroup layout, string spacing) =>
        Spaced(Box(name, new Panel()), spacing)
            .With(new ImageStyleComponent(Assets.Get<ImageStyle>(image)))
            .With(layout)
            .With(new LayoutElement());

    private static SceneObject Sized(SceneObject box, float width)
    {
        box.RequireComponent<LayoutElement>().PreferredWidth = width;
        return box;
    }

    private static SceneObject Spaced(SceneObject box, string spacing) =>
        box.With(new SpacingStyleComponent(Assets.Get<SpacingStyle>(spacing)));

    private static SceneObject Box(string name, params Component[] components) =>
        components.Aggregate(RectTransform.Create(name).SceneObject, (box, component) => box.With(component));
}

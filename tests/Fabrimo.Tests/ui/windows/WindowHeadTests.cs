/*
 * Opens each main window from its template in a booted factory and checks the head: icon first,
 * title second, close icon last. Windows supplies the rows of template, icon asset and title; the
 * one theory finds the parts by their object names, measures the close icon against the panel's
 * corner and finally clicks it.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;
using Fabrimo.Tests.Core;

namespace Fabrimo.Tests.UI.Windows;

/// <summary>Each main window wears a head: its icon and title at the left, and a close icon at its top right.</summary>
public sealed class WindowHeadTests : EngineTest
{
    public WindowHeadTests()
    {
        Booted.IntoFactory(Stage);
        var navigation = Level.Get<LevelManager>().Navigation!;
        // The intro has to be over before a window is opened, since the test needs the level ready
        // for normal input.
        Stage.RunUntil(() => !navigation.IsIntroPlaying);
        PointerInputModule.inputMode = InputMode.KeyboardMouse;
    }

    /// <summary>
    /// A new main window is covered by adding a row. The rows for loading share icon and title but
    /// use different templates.
    /// </summary>
    public static TheoryData<string, string, string> Windows =>
        new()
        {
            { QVTechUI.TemplateName, "research", "Research & Development" },
            { QVWorkerManagementUI.TemplateName, "workers", "Staff" },
            { SaveGameBrowser.SaveTemplateName, "save", "Save the game" },
            { SaveGameBrowser.LoadTemplateName, "load", "Load a game" },
            { LoadSaveUI.TemplateName, "load", "Load a game" },
            { OptionsWindow.TemplateName, "settings", "Options" },
            { QVZoneContextMenu.TemplateName, "zones", "Storage zone" },
            { LoadingBayContextMenu.TemplateName, "bay", "Loading Bay" },
        };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_head_shows_the_windows_icon_and_title_and_its_close_icon_closes_it(
        string template,
        string icon,
        string title
    )
    {
        var window = Templates.Get<UIWindowBase>(template).Instantiate();
        window.OpenWindow();
        Stage.Step(3);

        var close = (RectTransform)window.Transform.FindDescendant("Close")!;
        var head = close.Parent!;
        // The position in the head counts: the close icon must be its last child, the icon child 0
        // and the title child 1.
        Assert.Same(close, head.GetChild(head.ChildCount - 1));
        Assert.Equal(icon, head.GetChild(0).SceneObject.GetComponent<Image>()!.Sprite!.AssetName);
        Assert.Equal(title, head.GetChild(1).SceneObject.GetComponent<TextLabel>()!.Text);
        var panel = ((RectTransform)window.Transform.FindDescendant("Window")!).ScreenRect;
        // The close icon may sit at most 48 pixels in from the panel's right and top edges and
        // must not stick out past them.
        Assert.InRange(panel.Max.X - close.ScreenRect.Max.X, 0, 48);
        Assert.InRange(panel.Max.Y - close.ScreenRect.Max.Y, 0, 48);

        // A real click at the icon's place, so anything lying over it would make the test fail;
        // the half second leaves time for the window to close.
        Stage.Player.Click(close.SceneObject).Wait(0.5f);
        Assert.False(window.IsVisible, "the close icon closes the window");
    }
}

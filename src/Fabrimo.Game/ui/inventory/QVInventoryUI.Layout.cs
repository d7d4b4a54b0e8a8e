/*
 * Builds the inventory window's objects: a head, three tabs, a page behind each tab and a row of
 * buttons. Build creates the window component first, then lets Page write each page's row
 * container and empty note straight into its fields. Tab keys and pages are paired by position, so
 * both must keep the same order. The finished component goes onto the root last, together with the
 * tab view that switches the pages.
 */
using Fabrimo.Game.Frontend;

namespace Fabrimo.Game.UI;

public sealed partial class QVInventoryUI
{
    public const string TemplateName = "InventoryWindow";

    private const float ListWidth = 640;
    private const float ListHeight = 480;

    /// <summary>
    /// Tab i opens views[i] in Build, so a key added, removed or moved here needs the same change
    /// there.
    /// </summary>
    private static readonly string[] TabKeys =
    [
        "S_INVENTORY_TAB_PRODUCTION",
        "S_INVENTORY_TAB_RECREATION",
        "S_INVENTORY_TAB_GOODS",
    ];

    /// <summary>Three tabs, each a list with a note for when it is empty, and Close.</summary>
    [Template(TemplateName)]
    internal static SceneObject Build()
    {
        var window = new QVInventoryUI
        {
            prefabMachineGroup = InventoryRows.Group,
            prefabMachineEntry = InventoryRows.Machine,
            prefabRelaxationEntry = InventoryRows.Relaxation,
            prefabDecorationEntry = InventoryRows.Decoration,
            prefabProductEntry = InventoryRows.Product,
        };
        var tabs = Kit.Tabs(out _, TabKeys);
        UIView[] views =
        [
            Page("S_INVENTORY_EMPTY_PRODUCTION", out window.contentProduction, out window.textNoEntryProduction),
            Page("S_INVENTORY_EMPTY_RECREATION", out window.contentRecreation, out window.textNoEntryRecreation),
            Page("S_INVENTORY_EMPTY_GOODS", out window.contentGoods, out window.textNoEntryGoods),
        ];
        // The pages are 480 + 48 = 528 high while a list prefers 480, which leaves 48 for the note
        // stacked above it.
        var pages = RectTransform
            .Create("Pages")
            .SceneObject.With(new LayoutElement { PreferredWidth = ListWidth, PreferredHeight = ListHeight + 48 })
            .WithChildren([.. views.Select(view => view.SceneObject)]);
        // Kit.Tabs turns its first tab on, so the start view has to be the first page too.
        var tabView = new QVUITabView { startView = views[0] };
        for (var i = 0; i < views.Length; i++)
        {
            var tabObject = tabs.Transform.GetChild(i).SceneObject;
            TabLook.On(tabObject);
            tabView.listConnections.Add(new TabConnection(tabObject.AddComponent(new QVUITabViewTab()), views[i]));
        }
        window.tabView = tabView;
        var root = Kit.TabbedWindow(
            Kit.Head("stock", "S_INVENTORY_TITLE", Kit.CloseIcon("S_INVENTORY_CLOSE", window.CloseWindow)),
            Kit.Column(tabs, pages, Kit.ButtonRow(Kit.Button("S_INVENTORY_CLOSE", window.CloseWindow).Navigated())),
            tabView,
            window
        );
        return root;
    }

    private static UIView Page(string emptyKey, out Transform? content, out SceneObject? empty)
    {
        var note = Kit.Label(emptyKey, "note");
        var list = Kit.List(ListHeight);
        // Rows belong in the scrolling content, not in the list object, which also holds the
        // viewport and the track.
        var rows = list.GetComponent<ScrollView>()!.Content!;
        rows.SceneObject.With(new UINavGroupColumn());
        (content, empty) = (rows, note);
        var page = RectTransform.Create("Page").SceneObject.With(new ColumnLayout()).WithChildren(note, list);
        ((RectTransform)page.Transform).Stretch();
        // The pages are stretched over the same rectangle, so each starts hidden rather than lying
        // over the others.
        page.SetActive(false);
        return page.AddComponent(new UIView());
    }
}

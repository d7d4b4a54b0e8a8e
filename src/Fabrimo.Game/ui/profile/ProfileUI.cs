/*
 * Turns the profile's statistics into two sets of rows, the ordinary ones and the evil mode's.
 * SimpleStart fills the window once and hooks LoadDictionary to the statistics' reload event, and
 * OnDestroying unhooks it. LoadDictionary gathers pairs of label key and worded figure first, then
 * replaces the old row widgets with new ones made from those pairs.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Progression;

namespace Fabrimo.Game.UI;

/// <summary>
/// The player's lifetime figures over every factory, a row each. The rows are made again whenever the save data is
/// reloaded, so that an open window never shows figures older than the profile's.
/// </summary>
public sealed partial class ProfileUI : UIMainMenuWindow
{
    [Authored]
    private Transform statsParent = null!;

    [Authored]
    private StatsWidget statsWidgetPrefab = null!;

    [Authored]
    private Transform? statsParentEvil;

    private readonly DictionaryList<string, string> rowList = new();
    private readonly DictionaryList<string, string> rowListEvil = new();
    private readonly List<StatsWidget> statsRowWidgets = [];
    private readonly List<StatsWidget> statsRowWidgetsEvil = [];
    /// <summary>
    /// The very instance hooked in SimpleStart, kept so that the handler comes off the same object
    /// whatever RunWide serves by then.
    /// </summary>
    private ProfileStatistics? subscribed;

    public IReadOnlyList<StatsWidget> Rows => statsRowWidgets;

    public IReadOnlyList<StatsWidget> EvilRows => statsRowWidgetsEvil;

    public void AddRow(string id, string value) => rowList.Add(id, value);

    public void AddRowEvil(string id, string value) => rowListEvil.Add(id, value);

    public void LoadDictionary()
    {
        // Emptied before the lookup, so without statistics both lists stay empty and the old rows
        // go without new ones.
        rowList.Clear();
        rowListEvil.Clear();
        if (RunWide.TryGet<ProfileStatistics>(out var stats))
        {
            foreach (var stat in ProfileFigures.Rows)
                AddRow(ProfileFigures.Key(stat), ProfileFigures.Value(stats, stat));
            foreach (var stat in ProfileFigures.EvilRows)
                AddRowEvil(ProfileFigures.Key(stat), ProfileFigures.Value(stats, stat));
        }

        // Rows already destroyed are skipped; the widget lists are cleared afterwards so that Rows
        // and EvilRows do not hand out dead widgets.
        foreach (var row in statsRowWidgets)
            row.IfAlive()?.SceneObject.Destroy();
        foreach (var row in statsRowWidgetsEvil)
            row.IfAlive()?.SceneObject.Destroy();
        statsRowWidgets.Clear();
        statsRowWidgetsEvil.Clear();

        for (var i = 0; i < rowList.Count; i++)
        {
            var row = statsWidgetPrefab.Instantiate(statsParent);
            // The template's band is on, so it is switched off at even indexes: rows 0, 2 and 4
            // are plain, rows 1 and 3 keep it.
            if (i % 2 == 0)
                row.DisableBrightBackground();
            row.SetValues(rowList.GetFirst(i), rowList.GetSecond(i));
            statsRowWidgets.Add(row);
        }
        if (statsParentEvil is null)
            return;
        for (var i = 0; i < rowListEvil.Count; i++)
        {
            var row = statsWidgetPrefab.Instantiate(statsParentEvil);
            row.SetValues(rowListEvil.GetFirst(i), rowListEvil.GetSecond(i));
            statsRowWidgetsEvil.Add(row);
        }
    }

    protected override void SimpleStart()
    {
        LoadDictionary();
        if (RunWide.TryGet<ProfileStatistics>(out var stats))
        {
            subscribed = stats;
            stats.onDataReload += LoadDictionary;
        }
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        // Left hooked, the statistics would go on calling LoadDictionary on a destroyed window at
        // the next reload.
        if (subscribed.IsAlive())
            subscribed.onDataReload -= LoadDictionary;
        subscribed = null;
    }
}

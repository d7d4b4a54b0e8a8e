/*
 * Keeps one label per furniture item in two dictionaries, one for decorations and one for
 * break-room items, and routes each call by the item's runtime type. Add makes the label and has
 * to come first: SetComfort, SetRelaxation, Show and Hide do nothing for an item without an entry.
 * Remove drops the entry and destroys the label. The static lookups reach the same dictionaries
 * through the presenter currently served for IItemLabels.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// Makes the labels over the level's decorations and break-room items on the play screen's information layer, and
/// shows, fills and takes them away as the items ask.
/// </summary>
[Serves(ManagerScope.Level, 5515)]
public sealed class FurnitureLabels : LevelPresenter<FurnitureLabels, IItemLabels>, IItemLabels
{
    private readonly Dictionary<DecorationItem, ComfortValueContext> comfort = [];
    private readonly Dictionary<RelaxationItem, RelaxationValueContext> relaxation = [];

    /// <summary>
    /// The cast gives null when nothing is served or when another implementation is, so ComfortOf
    /// and RelaxationOf then return null rather than throw.
    /// </summary>
    private static FurnitureLabels? Board => Served<IItemLabels>.Current as FurnitureLabels;

    /// <summary>The decoration's comfort label, if it has one.</summary>
    public static ComfortValueContext? ComfortOf(DecorationItem item) => Board?.comfort.GetValueOrDefault(item);

    /// <summary>The break-room item's label, if it has one.</summary>
    public static RelaxationValueContext? RelaxationOf(RelaxationItem item) =>
        Board?.relaxation.GetValueOrDefault(item);

    public void Add(FurnitureItem item)
    {
        switch (item)
        {
            // The guard turns a second Add for the same item into a no-op; without it the new
            // label would replace the old one in the dictionary and leave that one beyond the
            // reach of Remove. When Create returns null no entry is stored, so a later Add tries
            // again.
            case DecorationItem decoration when !comfort.ContainsKey(decoration):
                if (ComfortValueContext.Create(decoration, ComfortValueContext.Above(decoration.GridObject)) is { } tag)
                    comfort[decoration] = tag;
                break;
            case RelaxationItem relax when !relaxation.ContainsKey(relax):
                if (RelaxationValueContext.Create(relax) is { } label)
                    relaxation[relax] = label;
                break;
        }
    }

    public void SetComfort(FurnitureItem item, float ownComfort, float worldComfort, float worldComfortFactor)
    {
        if (item is DecorationItem decoration && comfort.GetValueOrDefault(decoration) is { } tag)
            tag.SetWorldComfort(ownComfort, worldComfort, worldComfortFactor);
    }

    public void SetRelaxation(FurnitureItem item, int potential, float regeneration)
    {
        if (item is RelaxationItem relax && relaxation.GetValueOrDefault(relax) is { } label)
            label.SetWorldRelaxation(potential, regeneration);
    }

    public void Show(FurnitureItem item)
    {
        switch (item)
        {
            case DecorationItem decoration when comfort.GetValueOrDefault(decoration) is { } tag:
                // The target and offset are set again on each Show, before the label appears, so
                // the height comes from the item's present GridObject.
                tag.Follower?.SetFollowTarget(item.Transform, ComfortValueContext.Above(item.GridObject));
                tag.Show();
                break;
            case RelaxationItem relax when relaxation.GetValueOrDefault(relax) is { } label:
                label.Follower?.SetFollowTarget(item.Transform, RelaxationValueContext.Above(item.GridObject));
                label.Show();
                break;
        }
    }

    public void Hide(FurnitureItem item)
    {
        if (item is DecorationItem decoration)
            comfort.GetValueOrDefault(decoration)?.Hide();
        else if (item is RelaxationItem relax)
            relaxation.GetValueOrDefault(relax)?.Hide();
    }

    public void Remove(FurnitureItem item)
    {
        // Finding the entry and taking it out are one step, so a second Remove gets null and does
        // nothing. IfAlive skips a label that has already been destroyed.
        Component? gone = item switch
        {
            DecorationItem decoration when comfort.Remove(decoration, out var tag) => tag,
            RelaxationItem relax when relaxation.Remove(relax, out var label) => label,
            _ => null,
        };
        gone.IfAlive()?.SceneObject.Destroy();
    }
}

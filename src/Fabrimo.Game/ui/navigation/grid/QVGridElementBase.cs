namespace Fabrimo.Game.UI;

/// <summary>
/// One place of a grid menu: its links to the neighbours on four sides, which the menu sets from the layout, and the
/// control inside it that a selection highlights.
/// </summary>
public class QVGridElementBase : Component
{
    // More separators in a row than places in the map would be a loop of links, not a layout.
    private const int MaxSkippedSeparators = QVGridMenu.MapSize * QVGridMenu.MapSize;

    [Authored]
    private QVGridElementBase? elementUp;

    [Authored]
    private QVGridElementBase? elementDown;

    [Authored]
    private QVGridElementBase? elementLeft;

    [Authored]
    private QVGridElementBase? elementRight;

    /// <summary>The row layout leaves this element's links as they were set.</summary>
    [Authored]
    public bool isLocked;

    private QVGridMenu? gridMenu;
    private IQVSelectableElement? element;

    public QVGridMenu? GridMenu => gridMenu;

    public bool IsLocked => isLocked;

    public bool IsSeparator => this is QVSeparator || GetComponent<QVSeparator>() is not null;

    protected override void OnCreate() => gridMenu = GetComponentInParent<QVGridMenu>(includeInactive: true);

    public QVGridElementBase? Up() => Beyond(elementUp, static element => element.elementUp);

    public QVGridElementBase? Down() => Beyond(elementDown, static element => element.elementDown);

    public QVGridElementBase? Left() => Beyond(elementLeft, static element => element.elementLeft);

    public QVGridElementBase? Right() => Beyond(elementRight, static element => element.elementRight);

    public void SetElementUp(QVGridElementBase? neighbour) => elementUp = neighbour;

    public void SetElementDown(QVGridElementBase? neighbour) => elementDown = neighbour;

    public void SetElementLeft(QVGridElementBase? neighbour) => elementLeft = neighbour;

    public void SetElementRight(QVGridElementBase? neighbour) => elementRight = neighbour;

    public void ClearLinks() => elementUp = elementDown = elementLeft = elementRight = null;

    /// <summary>The selectable control below this element, looked up once it is first asked for.</summary>
    public IQVSelectableElement? GetActualElement()
    {
        if (element is Component found && found.IsAlive())
            return element;
        return element = GetComponentInChildren<IQVSelectableElement>(includeInactive: true);
    }

    public virtual void SetActiveIndicator(bool active)
    {
        if (GetActualElement() is not { } content)
            return;
        if (active)
            content.SelectElement();
        else
            content.UnselectElement();
    }

    /// <summary>The neighbour, or past any separators the first element beyond them in the same direction.</summary>
    private static QVGridElementBase? Beyond(QVGridElementBase? next, Func<QVGridElementBase, QVGridElementBase?> step)
    {
        for (var skipped = 0; next is not null && next.IsSeparator; skipped++)
        {
            if (skipped > MaxSkippedSeparators)
                return null;
            next = step(next);
        }
        return next;
    }
}

/// <summary>A place of a grid menu that only keeps others apart: moves pass over it.</summary>
public sealed class QVSeparator : QVGridElementBase { }

/// <summary>One row of a grid menu's row layout; its grid elements lie in it from the left.</summary>
public sealed class QVRow : Component { }

/// <summary>One block of a grid menu's grid layout, which wraps its elements into rows of a fixed width.</summary>
public sealed class QVGridNavigationGroup : Component
{
    [Authored]
    public int numberOfCols = 6;
}

namespace Fabrimo.Game.UI;

/// <summary>The kinds that the controller's navigation of the interface shares.</summary>
public static class UINavigation
{
    public enum NavigationType
    {
        /// <summary>The selection stops at the first and the last element.</summary>
        Bound = 0,

        /// <summary>The selection goes round from one end to the other.</summary>
        Looped = 1,
    }

    public enum SelectionState
    {
        Unselected = 0,
        Selected = 1,
    }
}

namespace Fabrimo.Game.UI;

// TODO(navigation): the root of a window's controller navigation; until it is built it only stands on the stack
/// <summary>The navigation of one window or view, on the input stack above it.</summary>
public class UINavRoot : UIInputContextElement;

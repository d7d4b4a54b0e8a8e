/*
 * Answers pointer questions for IPointing from PointerInputModule and from the drag flag that
 * OnContextsChanged keeps.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Input;

public sealed partial class InputModuleManager : IPointing
{
    bool IPointing.HasPointer => PointerInputModule.inputMode.IsPointer();

    Vector2 IPointing.PointedAt => PointerInputModule.GetCurrentCursorPosition();

    bool IPointing.IsDragging => IsDragging();
}

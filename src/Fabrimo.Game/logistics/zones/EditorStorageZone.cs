using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

/// <summary>A general zone that a level's builder lays out with the rectangle beside it; it takes everything.</summary>
public sealed class EditorStorageZone : VantelBehaviour
{
    public Zone? Created { get; private set; }

    protected override void SimpleStart()
    {
        if (GetComponent<EditorGridZone>() is not { } rectangle)
            return;
        Created = Level.Get<ZoneManager>().Create(rectangle.Position, rectangle.Width, rectangle.Height);
        Created.SetAllowAll(true);
        Created.Deselect();
    }
}

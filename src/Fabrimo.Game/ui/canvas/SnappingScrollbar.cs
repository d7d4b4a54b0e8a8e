using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>Remembers where its scroll view stood when it was made; it moves nothing itself.</summary>
public sealed class SnappingScrollbar : VantelBehaviour
{
    private ScrollView? scrollRect;
    private float lastPosition;

    public float LastPosition => lastPosition;

    protected override void Initialize()
    {
        scrollRect = GetComponent<ScrollView>();
        lastPosition = scrollRect?.VerticalNormalizedPosition ?? 0;
    }
}

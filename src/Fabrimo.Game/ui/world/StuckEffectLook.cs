using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>How the stuck marker on the same object pings: a designed effect, run anew at each of its pings.</summary>
public sealed class StuckEffectLook : VantelBehaviour
{
    [Authored]
    private TweenEffectRunner startEffect = new();

    [Authored]
    private TweenEffectRunner stopEffect = new();

    [Authored]
    private TweenEffectRunner pingEffect = new();

    private StuckEffect? marker;

    // Before the marker's start, which pings once.
    protected override void Initialize()
    {
        marker = GetComponent<StuckEffect>();
        marker?.Pinged += Ping;
    }

    private void Ping() => pingEffect.Run(this, forceReset: false);

    protected override void OnDestroying()
    {
        marker?.Pinged -= Ping;
        pingEffect.Stop();
        base.OnDestroying();
    }
}

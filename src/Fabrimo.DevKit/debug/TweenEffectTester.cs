using Fabrimo.Game.Core;
using Fabrimo.Game.UI;

namespace Fabrimo.DevKit;

/// <summary>Plays one tween effect as soon as it starts, for a look at the effect on its own.</summary>
public sealed class TweenEffectTester : VantelBehaviour
{
    [Authored]
    public TweenEffectRunner? effect;

    protected override void SimpleStart() =>
        (effect ?? throw new InvalidOperationException("The tester has no effect to play.")).Run(this);
}

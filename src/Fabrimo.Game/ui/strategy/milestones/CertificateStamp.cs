using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>The certificate's stamp comes down: it grows from nothing past its size and settles, on real time.</summary>
public sealed class CertificateStamp : VantelBehaviour
{
    private const float Duration = 0.6f;
    private float elapsed = -1;

    public bool IsPlaying => elapsed >= 0 && elapsed < Duration;

    public void Play()
    {
        elapsed = 0;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!IsPlaying)
            return;
        elapsed = Math.Min(Duration, elapsed + Time.UnscaledDelta);
        var t = elapsed / Duration;
        // Overshoots to 1.3 at two thirds, then settles at 1.
        var scale = t < 2f / 3 ? t * 1.5f * 1.3f : 1.3f - (t - 2f / 3) * 3 * 0.3f;
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}

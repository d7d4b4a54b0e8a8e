using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>
/// The template library's shared looks of the screens: the tweens that products appear, shrink and grow by, and the
/// warning sign over a room. They are kept with the run's other shared looks in <see cref="StaticUiManager"/>.
/// </summary>
public static class LibraryLooks
{
    extension(PrefabLibraryBase library)
    {
        public TweenRunner? ProductAppearTween => Looks?.productAppearTween;

        public TweenRunner? ProductDisappearTween => Looks?.productDisappearTween;

        public TweenRunner? ProductAttachAppearTween => Looks?.productAttachAppearTween;

        public TweenRunner? ProductAttachDisappearTween => Looks?.productAttachDisappearTween;

        public ErrorIcon? GetPooledWarningSymbol() =>
            Looks?.warningSymbol is not { } sign ? null : RunWide.Get<ObjectPoolManager>().GetPooledPrefab(sign, null);
    }

    private static StaticUiManager? Looks => StaticManagers.Find<StaticUiManager>();
}

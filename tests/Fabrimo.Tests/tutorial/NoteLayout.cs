using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;

namespace Fabrimo.Tests.Tutorial;

/// <summary>Checks on a tutorial note read while a window is up: as wide as the other notes, and in the clear.</summary>
internal static class NoteLayout
{
    public static void Speak(QVLanguage language)
    {
        QVGameSettingsLanguage.AudioLanguage = QVGameSettingsLanguage.TextLanguage = language;
        QVLocalizationManager.Instance?.SetTextLanguage(language, sendEvent: true, force: false);
    }

    /// <summary>
    /// The note is as wide as the hints' notes, stands inside the window and under <paramref name="card"/>, and lies
    /// over none of the window's shown buttons and tabs.
    /// </summary>
    public static void AssertClear(RectTransform note, RectTransform card, VantelBehaviour window)
    {
        Assert.InRange(note.Size.X, 400, 600);
        var (at, inside, over) = (note.ScreenRect, ((RectTransform)window.Transform).ScreenRect, card.ScreenRect);
        Assert.True(at.Width > 0 && at.Height > 0, $"the note spans {at}");
        Assert.True(
            at.X >= inside.X && at.XMax <= inside.XMax && at.Y >= inside.Y && at.YMax <= inside.YMax,
            $"the note at {at} stands inside the window's {inside}"
        );
        Assert.True(at.YMax <= over.Y + 0.5f, $"the note at {at} stands under the card at {over}");
        var controls = window
            .GetComponentsInChildren<QVUITabViewTab>()
            .Where(tab => tab.SceneObject.ActiveInHierarchy)
            .Select(tab => (RectTransform)tab.Transform)
            .Concat(
                window
                    .GetComponentsInChildren<Button>()
                    .Where(button => button.SceneObject.ActiveInHierarchy)
                    .Select(button => (RectTransform)button.Transform)
            );
        Assert.All(controls, control => Assert.False(at.Overlaps(control.ScreenRect), control.SceneObject.Name));
    }
}

using System.Text.RegularExpressions;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Dev;

/// <summary>
/// Looks over the screen as a careful player would: text that is cut, runs over its box, breaks inside a word where no
/// soft hyphen lets it, lies on other text or is too
/// small to read, a text key shown in place of its words, the faults of a language (ScreenCheck.Language), a text or
/// image that never got its style, a control or panel
/// that is partly off the screen, and a control that a panel lies over. Only a tooltip, an open list and a window that
/// shades the screen below it may lie over a control.
/// </summary>
public static partial class ScreenCheck
{
    // Less than this much common area in both directions is a touch of glyph edges, not an overlap.
    private const float OverlapTolerance = 2;

    // The interface is laid out for 1920 x 1080 and scaled with the screen; on a screen of 1280 x 720 or more no text
    // may come out smaller than this, in pixels, however it shrinks to fit.
    private const float SmallestText = 12;
    private const int SmallestWidth = 1280;
    private const int SmallestHeight = 720;

    [GeneratedRegex("^S_[A-Z0-9_]+$")]
    private static partial Regex RawKey();

    /// <summary>Everything wrong with the screen now, one line each.</summary>
    public static List<string> Faults()
    {
        var glance = new Glance();
        List<string> faults = [];
        List<(TextLabel Label, Rect Area)> texts = [];
        foreach (var item in Canvases.Shown())
        {
            if (item.Alpha <= 0 || item.VisibleArea.IsEmpty)
                continue;

            // Text lying on text hides it, so overlaps are looked for among everything drawn, not only what is seen.
            if (item.Graphic is TextLabel { Text.Length: > 0 } drawn)
                texts.Add((drawn, item.Area));
            if (!glance.At(item.Graphic).IsInSight)
                continue;
            switch (item.Graphic)
            {
                case TextLabel label:
                    var reading = Spot.Reading(label);
                    if (reading.Length == 0)
                        break;
                    if (label.IsCut || label.Overflows)
                        faults.Add($"The text \"{reading}\" does not fit its box.");
                    else if (label.Layout.SplitsWord)
                        faults.Add($"The text \"{reading}\" breaks inside a word.");
                    if (TooSmallToRead(label) is { } size)
                        faults.Add($"The text \"{reading}\" is {size:0.#} px high, too small to read.");
                    if (RawKey().IsMatch(reading))
                        faults.Add($"The key {reading} is shown instead of its text.");
                    AddLanguageFaults(label, reading, faults);
                    if (label is GlobalizedText { TextStyle: null } && label.GetComponent<TextStyleComponent>() is null)
                        faults.Add($"The text \"{reading}\" has no style.");
                    break;
                case Image image when image.GetComponent<ImageStyleComponent>() is { Style: null }:
                    faults.Add($"The image {Path(image.SceneObject)} has no style.");
                    break;
            }
        }
        AddOverlaps(texts, faults, Canvases.Shown());
        AddControlsOffScreen(faults);
        var shown = Canvases.Shown();
        AddPanelsOffScreen(faults, shown);
        AddCoveredControls(faults, shown);
        return faults;
    }

    /// <exception cref="RunFailedException">Something on the screen is wrong.</exception>
    public static void Require(string picture)
    {
        var faults = Faults();
        if (faults.Count > 0)
            throw new RunFailedException($"The picture {picture} shows faults:\n  " + string.Join("\n  ", faults));
    }

    private static void AddOverlaps(
        List<(TextLabel Label, Rect Area)> texts,
        List<string> faults,
        List<ShownGraphic> shown
    )
    {
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                var common = a.Area.Intersection(b.Area);
                if (common.Width <= OverlapTolerance || common.Height <= OverlapTolerance)
                    continue;
                if (ScreenCanvas.Above(a.Label.Transform)?.Root != ScreenCanvas.Above(b.Label.Transform)?.Root)
                    continue;
                // Where a panel lies over the common part, as an open list lies over the window below it, no one sees it.
                if (IsUnderAPanel(a.Label, common.Center, shown) || IsUnderAPanel(b.Label, common.Center, shown))
                    continue;
                faults.Add($"The texts \"{Spot.Reading(a.Label)}\" and \"{Spot.Reading(b.Label)}\" overlap.");
            }
        }
    }

    private static void AddControlsOffScreen(List<string> faults)
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height).Grown(0.5f);
        var corners = new Vector3[4];
        foreach (var control in Selectable.AllEnabled)
        {
            if (!control.SceneObject.IsLive || control.Transform is not RectTransform rect)
                continue;
            // A notice slides in from beyond the edge and out again: only one at rest must lie whole on the screen.
            if (
                ScreenCanvas.Above(rect) is not { IsShown: true }
                || control.GetComponentInParent<ScrollView>() is not null
                || control.GetComponentInParent<Fabrimo.Game.UI.QVUINotificationElement>() is { IsSliding: true }
            )
                continue;
            rect.GetWorldCorners(corners);
            var area = Rect.Between(corners[0].XY(), corners[2].XY());
            if (!screen.Contains(area))
                faults.Add($"The control {Path(control.SceneObject)} is partly off the screen at {area}.");
        }
    }

    /// <summary>The size that a label's text shows in, if it is too small to read on a screen of the game's smallest size.</summary>
    private static float? TooSmallToRead(TextLabel label)
    {
        if (Screen.Width < SmallestWidth || Screen.Height < SmallestHeight)
            return null;
        var scale = ScreenCanvas.Above(label.Transform)?.ScaleFactor ?? 1;
        var size = label.Layout.FontSize * scale;
        // A text laid out at 18 for 1920 x 1080 reads at 12 on 1280 x 720, give or take the rounding of the scale.
        return size < SmallestText - 0.05f ? size : null;
    }

    private static string Path(SceneObject thing) =>
        thing.Transform.Parent is { } parent ? $"{parent.SceneObject.Name}/{thing.Name}" : thing.Name;

    /// <summary>Whether a graphic that is not a text, drawn after the label, hides the label at a point.</summary>
    private static bool IsUnderAPanel(TextLabel label, Vector2 point, List<ShownGraphic> shown)
    {
        var drawn = shown.FindIndex(item => item.Graphic == label);
        for (var i = drawn + 1; drawn >= 0 && i < shown.Count; i++)
        {
            var item = shown[i];
            if (item.Graphic is not TextLabel && item.Alpha >= 0.5f && item.VisibleArea.Contains(point))
                return true;
        }
        return false;
    }
}

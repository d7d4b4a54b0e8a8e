/*
 * Paints the marks of editing over a text field's label, reading the field, the label's layout and
 * the input method anew at each Paint. It keeps no caret position of its own, only the moment the
 * blinking counts from. The field calls Restart as its caret moves, so the caret stays visible
 * while it travels.
 */
namespace Fabrimo.Engine.Canvas;

/// <summary>Lies over a text field's label while it is edited: the selection, the underlined composition and the blinking caret.</summary>
public sealed class TextCaret : Graphic
{
    private const float CaretWidth = 2;

    private readonly List<Rect> areas = [];
    private double blinkStart;

    public TextCaret() => CatchesPointer = false;

    [Authored]
    public TextField? Field { get; set; }

    /// <summary>Shows the caret at once, as it does after each keystroke.</summary>
    public void Restart() => blinkStart = Time.UnscaledElapsed;

    protected internal override void Paint(Painter painter)
    {
        if (Field is not { IsEditing: true, TextComponent: { } label } field || !label.IsAlive())
            return;
        var layout = label.Layout;
        var canvas = painter.Canvas;
        var composing = TextEntry.Composition.Length;

        // The list is reused between paints; uncleared, an old selection would be drawn again once
        // nothing is selected.
        areas.Clear();
        if (composing > 0)
            layout.GetSelection(field.CompositionStart, field.CompositionStart + composing, areas);
        else if (field.HasSelection)
            layout.GetSelection(field.SelectionStart, field.SelectionEnd, areas);
        foreach (var area in areas)
        {
            if (composing > 0)
                canvas.DrawRect(area.X, area.YMax - CaretWidth, area.Width, CaretWidth, painter.Fill(field.CaretColor));
            else
                canvas.DrawRect(area.X, area.Y, area.Width, area.Height, painter.Fill(field.SelectionColor));
        }

        // Counts half blinks and hides the caret in the odd ones: at a rate of 0.85 each half
        // lasts about 0.59 seconds. A rate of 0 keeps it steady.
        var blinks =
            field.CaretBlinkRate > 0 && (int)((Time.UnscaledElapsed - blinkStart) * field.CaretBlinkRate * 2) % 2 == 1;
        if ((field.HasSelection && composing == 0) || blinks)
            return;
        var at = composing > 0 ? field.CompositionStart + TextEntry.CompositionCaret : field.CaretPosition;
        var caret = layout.CaretAt(at);
        var width = painter.Sharp(CaretWidth);
        canvas.DrawRect(caret.X - width / 2, caret.Y, width, caret.Height, painter.Fill(field.CaretColor));
    }
}

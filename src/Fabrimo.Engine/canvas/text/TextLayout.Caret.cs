namespace Fabrimo.Engine.Canvas;

// Indices here are places in the string, from 0 to its length.
public sealed partial class TextLayout
{
    /// <summary>The caret before the character at an index: a rectangle of no width, one line tall.</summary>
    public Rect CaretAt(int index)
    {
        int row = LineOf(index);
        return new Rect(PenAt(lines[row], index), top + row * LineStep, 0, LineHeight);
    }

    public int LineOf(int index)
    {
        int row = lines.Count - 1;
        while (row > 0 && IndexOfLetter(lines[row].Start) > index)
            row--;
        return row;
    }

    /// <summary>The caret place nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        int row = Math.Clamp((int)MathF.Floor((point.Y - top) / LineStep), 0, lines.Count - 1);
        var line = lines[row];

        // The place after a line's last letter belongs to the next line.
        int end = row < lines.Count - 1 ? Math.Max(line.Start, line.End - 1) : line.End;
        float pen = LeftOf(line);
        for (int i = line.Start; i < end; i++)
        {
            float advance = letters[i].Advance * FontSize;
            if (point.X < pen + advance / 2 && !letters[i].IsCombining)
                return letters[i].Index;
            pen += advance;
        }
        return IndexOfLetter(end);
    }

    /// <summary>Adds one rectangle for each line that holds characters from <paramref name="start"/> up to <paramref name="end"/>.</summary>
    public void GetSelection(int start, int end, List<Rect> into)
    {
        for (int row = LineOf(start), last = LineOf(end); row <= last; row++)
        {
            float left = PenAt(lines[row], start);
            float right = PenAt(lines[row], end);
            if (right > left)
                into.Add(new Rect(left, top + row * LineStep, right - left, LineHeight));
        }
    }

    private int IndexOfLetter(int letter) => letter < letters.Count ? letters[letter].Index : Text.Length;

    private float PenAt(in Line line, int index)
    {
        float pen = LeftOf(line);
        for (int i = line.Start; i < line.End && letters[i].Index < index; i++)
            pen += letters[i].Advance * FontSize;
        return pen;
    }
}

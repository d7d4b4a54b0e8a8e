/*
 * Draws the arranged lines from text blobs that are built at the first Draw and kept until
 * DropRuns. BuildRuns walks the letters and gathers neighbours of the same face and colour into
 * one run, because a blob is drawn with a single paint colour. The points are in the layout's own
 * space, so blobs are drawn at the origin, and the lines must be arranged before Draw.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Fabrimo.Engine.Canvas;

public sealed partial class TextLayout
{
    /// <summary>
    /// These three are shared by all layouts; CloseRun leaves the lists empty for the next run.
    /// </summary>
    private static readonly List<ushort> RunGlyphs = [];
    private static readonly List<SKPoint> RunPoints = [];
    private static readonly SKTextBlobBuilder Builder = new();

    private readonly List<(SKTextBlob Blob, SKColor? Color)> runs = [];
    private bool runsBuilt;

    /// <summary>Draws with the paint's colour, except where markup gives one; that still takes the paint's alpha.</summary>
    internal void Draw(SKCanvas canvas, SKPaint paint, bool markupColors = true)
    {
        if (!runsBuilt)
            BuildRuns();

        // Read before the loop, which overwrites the paint's colour. Alphas multiply: 128 in the
        // markup and 128 in the paint give 64.
        var plain = paint.Color;
        foreach (var (blob, color) in runs)
        {
            paint.Color =
                markupColors && color is { } own ? own.WithAlpha((byte)(own.Alpha * plain.Alpha / 255)) : plain;
            canvas.DrawText(blob, 0, 0, paint);
        }
    }

    private void BuildRuns()
    {
        runsBuilt = true;
        (FontFace? Face, SKColor? Color) open = default;
        for (int row = 0; row < lines.Count; row++)
        {
            var line = lines[row];
            var pen = new SKPoint(LeftOf(line), top + row * LineStep + BaselineEms * FontSize);
            for (int i = line.Start; i < line.End; i++)
            {
                var letter = letters[i];
                if (!letter.IsSpace && !letter.IsSoftHyphen)
                    Put(letter.Glyph, letter.Color, pen);
                pen.X += letter.Advance * FontSize;
            }
            if (line.Hyphenated)
            {
                // The line ends on the soft hyphen, whose letter carries the visible glyph. The
                // shift puts the hyphen's right edge where NextLine measured the line's end.
                var hyphen = letters[line.End - 1];
                float kern = hyphen.HyphenEms - hyphen.Glyph.Advance;
                Put(hyphen.Glyph, hyphen.Color, new SKPoint(pen.X + (kern - hyphen.KernAcross) * FontSize, pen.Y));
            }
            if (line.EndsInEllipsis)
                Put(GlyphOf(Ellipsis), null, pen);
        }
        CloseRun();

        void Put(FontFace.Glyph glyph, SKColor? color, SKPoint at)
        {
            // A change of face or colour closes the run before this glyph joins the lists.
            if (open != (glyph.Face, color))
                CloseRun();
            open = (glyph.Face, color);
            RunGlyphs.Add(glyph.Id);
            RunPoints.Add(at);
        }

        void CloseRun()
        {
            if (open.Face is null)
                return;

            Builder.AddPositionedRun(
                CollectionsMarshal.AsSpan(RunGlyphs),
                open.Face.AtSize(FontSize),
                CollectionsMarshal.AsSpan(RunPoints)
            );
            if (Builder.Build() is { } blob)
                runs.Add((blob, open.Color));
            RunGlyphs.Clear();
            RunPoints.Clear();
        }
    }

    private void DropRuns()
    {
        // Blobs hold native memory, so they are disposed here rather than left to the collector.
        foreach (var run in runs)
            run.Blob.Dispose();
        runs.Clear();
        runsBuilt = false;
    }
}

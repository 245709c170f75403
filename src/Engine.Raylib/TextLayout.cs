/*
 * Wraps text at spaces, filling each line as far as it goes, and keeps every line with its
 * measured width; the caller asks Matches first and calls Build only when that says no.
 */
using Raylib_cs;

namespace SirenCity.Engine.Raylib;

/// <summary>A label's text broken into lines that fit its width; rebuilt only when the text, size or width changes.</summary>
internal sealed class TextLayout
{
    public string Text = "";
    public float Size;
    public float Width;
    public bool Bold;
    public readonly List<string> Lines = [];
    public readonly List<float> LineWidths = [];

    /// <summary>
    /// Compares the string by reference, which costs the same for any length; an equal text in a
    /// new string object merely causes a rebuild.
    /// </summary>
    public bool Matches(string text, float size, float width, bool bold) =>
        ReferenceEquals(text, Text) && size == Size && width == Width && bold == Bold;

    public void Build(Font font, string text, float size, float width, bool bold)
    {
        Text = text;
        Size = size;
        Width = width;
        Bold = bold;
        Lines.Clear();
        LineWidths.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            var words = paragraph.Split(' ');
            var line = "";
            foreach (var word in words)
            {
                var tryLine = line.Length == 0 ? word : line + " " + word;
                // A word wider than the label stays whole on a line of its own, because a break
                // needs something already on the line.
                if (line.Length > 0 && FontSet.MeasureOnce(font, tryLine, size).X > width)
                {
                    AddLine(font, line, size);
                    line = word;
                }
                else
                {
                    line = tryLine;
                }
            }
            // Also runs for an empty paragraph, so "A\n\nB" gives three lines.
            AddLine(font, line, size);
        }
    }

    private void AddLine(Font font, string line, float size)
    {
        Lines.Add(line);
        LineWidths.Add(FontSet.MeasureOnce(font, line, size).X);
    }
}

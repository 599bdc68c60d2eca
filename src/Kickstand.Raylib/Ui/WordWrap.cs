namespace Kickstand.Raylib.Ui;

/// <summary>
/// Breaks a text into lines no wider than a width: each line takes words while it fits, a word
/// too wide on its own keeps a line to itself, and a newline always breaks.
/// </summary>
public static class WordWrap
{
    /// <param name="measure">The drawn width of a line, in the units of <paramref name="width"/>.</param>
    public static List<string> Lines(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string trial = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(trial) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = trial;
            }
            lines.Add(line);
        }
        return lines;
    }
}

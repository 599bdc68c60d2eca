using System.Text;

namespace Kickstand;

/// <summary>Files replaced whole: written beside and moved over, so a crash mid-write never leaves half a file.</summary>
public static class WholeFile
{
    public static void Write(string path, string text)
    {
        string part = path + ".part";
        File.WriteAllText(part, text, new UTF8Encoding(false));
        File.Move(part, path, overwrite: true);
    }
}

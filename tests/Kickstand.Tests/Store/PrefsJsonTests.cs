/*
 * Checks the JSON form of a store in both directions: the exact text written, a round trip through
 * MemoryPrefs, and the errors for malformed input. The spelling of a number carries its type, so
 * the writer and the reader must agree on it or an int would come back as a float.
 */
using Kickstand.Engine.Store;

namespace Kickstand.Tests.Store;

public class PrefsJsonTests
{
    [Fact]
    public void Writes_sorted_keys_one_a_line_with_floats_always_pointed()
    {
        var prefs = new MemoryPrefs();
        prefs.SetFloat("myrecord", 12f);
        prefs.SetInt("coins", 1500);
        prefs.SetFloat("b", 0.5f);
        prefs.SetString("lastday", "7");
        prefs.SetFloat("Z", 1e20f);
        prefs.SetString("name", "Mo \"the\" \\ped\n");
        // Capital Z comes before b, so keys sort by character code, not alphabetically. 12 is
        // written as 12.0 to come back as a float. The blank line ends the text with a newline,
        // and the Replace drops carriage returns that a Windows checkout would put into the
        // literal.
        Assert.Equal("""
            {
              "Z": 1.0E+20,
              "b": 0.5,
              "coins": 1500,
              "lastday": "7",
              "myrecord": 12.0,
              "name": "Mo \"the\" \\ped\n"
            }

            """.Replace("\r", ""), PrefsJson.Write(prefs.Snapshot()));
        Assert.Equal("{}\n", PrefsJson.Write(new MemoryPrefs().Snapshot()));
    }

    [Fact]
    public void Round_trip_keeps_every_type_and_value()
    {
        var prefs = new MemoryPrefs();
        // The smallest int has no positive counterpart, so parsing the digits first and negating
        // afterwards would overflow.
        prefs.SetInt("i", int.MinValue);
        prefs.SetInt("j", 0);
        prefs.SetFloat("f", 0.1f);
        prefs.SetFloat("g", -3.4028235E+38f);
        // This is the smallest positive float; the one above is the lowest finite one.
        prefs.SetFloat("h", 1.401298E-45f);
        prefs.SetFloat("nan", float.NaN);
        prefs.SetString("s", "ä\t\u0001é");
        prefs.SetString("empty", "");
        var back = new MemoryPrefs();
        PrefsJson.Load(back, PrefsJson.Read(PrefsJson.Write(prefs.Snapshot())));
        // NaN passes because Equals, unlike ==, holds NaN equal to itself.
        Assert.Equal(prefs.Snapshot(), back.Snapshot());
        Assert.Equal(PrefsJson.Write(prefs.Snapshot()), PrefsJson.Write(back.Snapshot()));
    }

    [Fact]
    public void Reads_numbers_by_their_spelling()
    {
        var pairs = PrefsJson.Read("""{"a": 5, "b": 5.0, "c": 5e0, "d": "5", "e": -0}""");
        // The boxed types count as well as the values: a point or an exponent makes a float,
        // quotes make a string, and -0 is the int 0.
        Assert.Equal(new object[] { 5, 5f, 5f, "5", 0 }, pairs.Select(p => p.Value));
    }

    /// <summary>
    /// Messages are matched in part, so a row gives only the piece it cares about. Lines and
    /// columns count from 1: in the third row the second line starts with a space, which puts the t
    /// of true at column 7.
    /// </summary>
    [Theory]
    [InlineData("", "line 1: the file must hold one JSON object")]
    [InlineData("[1]", "line 1, column 1: the file must hold one JSON object")]
    [InlineData("{\"a\": 1,\n \"b\": true}", "line 2, column 7: key \"b\": true is not a store value")]
    [InlineData("{\"a\": 1, \"a\": 2}", "key \"a\" appears twice")]
    [InlineData("{\"a\": 3000000000}", "outside the 32-bit integer range")]
    [InlineData("{\"a\": 1e50}", "outside the 32-bit float range")]
    [InlineData("{\"a\": 1", "expected ',' or '}' after a value (the file ends early)")]
    [InlineData("{\"a\": {\"b\": 1}}", "an object is not a store value")]
    [InlineData("{\"a\": 01}", "expected ',' or '}'")]
    [InlineData("{\"a\": 1} x", "unexpected text after the closing '}'")]
    [InlineData("{a: 1}", "expected a key in double quotes")]
    public void Malformed_files_say_where_and_what(string text, string message)
    {
        var e = Assert.Throws<PrefsJsonException>(() => PrefsJson.Read(text));
        Assert.Contains(message, e.Message);
    }
}

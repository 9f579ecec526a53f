/*
 * Checks how DataReader deals with imperfect JSON: what it accepts, the exact messages it logs and
 * what it returns. Captured logs supply the messages, and the size test uses a temporary file that
 * it deletes even when an assertion fails.
 */
using Lifeline.Platform.Data;

namespace Lifeline.Platform.Tests.Data;

public sealed class DataReaderTests
{
    [Fact]
    public void Comments_and_trailing_commas_are_read_and_unknown_or_repeated_keys_reported()
    {
        using var log = Log.Capture();
        var r = new DataReader("d.json");
        using var doc = r.ParseJson("// about\n{ \"a\": 1, \"b\": 2, \"a\": 3, }", "nothing", "file", "a");
        Assert.NotNull(doc);
        // Of the two values given for "a", 1 and 3, the last one counts.
        Assert.Equal(3f, r.Number(doc!.RootElement, "file", "a", 0f, 0f, 10f));
        Assert.Equal(["d.json: file: field 'b': is not a known field (known: a); ignored",
            "d.json: file: field 'a': is given twice (once was expected); the last one is used"], log.Errors);
    }

    [Fact]
    public void A_file_past_the_size_limit_gives_one_error_and_no_text()
    {
        string path = Path.Combine(Path.GetTempPath(), $"lifeline-big-{Guid.NewGuid():N}.json");
        // Sets the length one byte past the limit without writing any content.
        using (var f = File.Create(path)) f.SetLength(DataReader.MaxFileBytes + 1);
        try
        {
            using var log = Log.Capture();
            Assert.Null(DataReader.For(path).ReadText(path, "using the defaults"));
            Assert.Equal($"{Path.GetFileName(path)}: is larger than 4 MB; using the defaults", Assert.Single(log.Errors));
        }
        finally { File.Delete(path); }
    }
}

/*
 * Scans the game's source text for colours written as literals and fails if any are found outside
 * Palette.cs. SourceRoot climbs from the test output folder to the one holding the solution file,
 * and the test reads the C# files below src/Game line by line.
 */
using System.Text.RegularExpressions;

namespace Lifeline.Game.Tests.Content;

public sealed class PaletteTests
{
    static string SourceRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Lifeline.sln"))) return Path.Combine(d.FullName, "src", "Game");
        throw new DirectoryNotFoundException("no Lifeline.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void No_colour_is_written_out_outside_the_palette()
    {
        // A hex colour or a colour built from number literals; colours computed from others are fine.
        var literal = new Regex(@"Color\.Hex\(""|new Color\(\s*[\d.]+f?\s*,", RegexOptions.Compiled);
        // Matches are collected rather than asserted one by one, so a single run lists them all.
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file) == "Palette.cs" || file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)) continue;
            var lines = File.ReadAllLines(file);
            // The pattern wants a bare number straight after the bracket: "new Color(0.2f, "
            // matches, while "new Color(c.R * 0.2f, " does not.
            for (int i = 0; i < lines.Length; i++)
                if (literal.IsMatch(lines[i])) offenders.Add($"{Path.GetFileName(file)}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(offenders.Count == 0, "colours written out of the palette:\n" + string.Join("\n", offenders));
    }
}

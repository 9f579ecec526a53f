namespace Lifeline.Platform.Tests.Storage;

public sealed class DataPathsTests
{
    private const string Home = "/home/ava";

    public static TheoryData<string, string?, string, string, string> Cases => new()
    {
        // case, --data-dir, environment (NAME=value;...), system, expected
        { "argument wins over all", "/games/ll", "LIFELINE_DATA_DIR=/env/ll;XDG_DATA_HOME=/xdg", "Linux", "/games/ll" },
        { "variable wins over the platform folder", null, "LIFELINE_DATA_DIR=/env/ll;XDG_DATA_HOME=/xdg", "Linux", "/env/ll" },
        { "blank argument and variable are ignored", " ", "LIFELINE_DATA_DIR=", "Linux", "/home/ava/.local/share/lifeline" },
        { "XDG_DATA_HOME on Linux", null, "XDG_DATA_HOME=/xdg", "Linux", "/xdg/lifeline" },
        { "relative XDG_DATA_HOME is invalid", null, "XDG_DATA_HOME=rel/dir", "Linux", "/home/ava/.local/share/lifeline" },
        { "macOS", null, "XDG_DATA_HOME=/xdg", "MacOS", "/home/ava/Library/Application Support/Lifeline" },
        { "Windows roaming folder", null, "", "Windows", "/appdata/Lifeline" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDataDirectoryIsChosenInOrder(string @case, string? cli, string environment, string os, string expected)
    {
        var env = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);

        string dir = DataPaths.Locate(cli, name => env.GetValueOrDefault(name), Enum.Parse<DataPaths.Os>(os), Home, "/appdata");

        Assert.True(Path.GetFullPath(expected) == dir, $"{@case}: got {dir}");
    }

    [Fact]
    public void ResolveCreatesTheDirectoryAndMakesRelativePathsAbsolute()
    {
        using var temp = new TempDirectory();
        string target = Path.Combine(temp.Path, "nested", "data");

        string dir = DataPaths.Resolve(target);

        Assert.Equal(target, dir);
        Assert.True(Directory.Exists(dir));
        Assert.True(Path.IsPathRooted(DataPaths.Locate("relative/dir", _ => null, DataPaths.Os.Linux, Home, null)));
    }

    [Fact]
    public void ADirectoryThatCannotBeCreatedFallsBackWithAnError()
    {
        using var temp = new TempDirectory();
        string blocker = temp.File("a-file");
        File.WriteAllText(blocker, "");

        using var capture = Log.Capture();
        string dir = DataPaths.Create(Path.Combine(blocker, "data"));

        Assert.True(Directory.Exists(dir));
        Assert.StartsWith(Path.GetTempPath(), dir);
        Assert.Contains(blocker, Assert.Single(capture.Errors));
    }
}

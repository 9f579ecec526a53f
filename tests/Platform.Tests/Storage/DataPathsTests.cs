/*
 * Checks which folder DataPaths picks for saved data and what it does when that folder cannot be
 * made. Locate takes the argument, a lookup for environment variables, the system and the base
 * folders as parameters, so the rules for Linux, macOS and Windows can be tried on one machine.
 * Resolve and Create touch the disk, so their tests work inside a TempDirectory.
 */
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
        // The limit of 2 keeps a later '=' inside the value. "LIFELINE_DATA_DIR=" gives an empty
        // value rather than a missing one, which is what the blank case needs, and "" gives an
        // empty dictionary.
        var env = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);

        string dir = DataPaths.Locate(cli, name => env.GetValueOrDefault(name), Enum.Parse<DataPaths.Os>(os), Home, "/appdata");

        // GetFullPath puts the expected path into the running system's own form, for instance with
        // a drive and backslashes on Windows.
        Assert.True(Path.GetFullPath(expected) == dir, $"{@case}: got {dir}");
    }

    [Fact]
    public void ResolveCreatesTheDirectoryAndMakesRelativePathsAbsolute()
    {
        using var temp = new TempDirectory();
        string target = Path.Combine(temp.Path, "nested", "data");

        string? dir = DataPaths.Resolve(target);

        Assert.Equal(target, dir);
        Assert.True(Directory.Exists(dir));
        Assert.True(Path.IsPathRooted(DataPaths.Locate("relative/dir", _ => null, DataPaths.Os.Linux, Home, null)));
    }

    [Fact]
    public void ADirectoryThatCannotBeCreatedFallsBackOnlyToThePrivateRuntimeFolder()
    {
        if (OperatingSystem.IsWindows())
            return; // the runtime folder is a Unix desktop's
        using var temp = new TempDirectory();
        // A plain file stands where a parent folder is needed, so creating "data" below it fails
        // whatever the user's rights.
        string blocker = temp.File("a-file");
        File.WriteAllText(blocker, "");
        string wanted = Path.Combine(blocker, "data");
        string runtime = temp.File("run");
        Directory.CreateDirectory(runtime);

        using var capture = Log.Capture();
        File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Equal(Path.Combine(runtime, "lifeline"), DataPaths.Create(wanted, runtime));
        Assert.True(Directory.Exists(Path.Combine(runtime, "lifeline")));

        // A runtime folder others can enter, or none: nothing is kept, and nothing lands in the shared temp folder.
        File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // The "lifeline" folder exists by now from the call above, yet the open mode of its parent
        // is enough to refuse it.
        Assert.Null(DataPaths.Create(wanted, runtime));
        Assert.Null(DataPaths.Create(wanted, null));
        Assert.Null(DataPaths.Create(wanted, "relative/run"));

        // One error per Create call: the fallback that worked and the three that returned null.
        Assert.Equal(4, capture.Errors.Count);
        Assert.All(capture.Errors, e => Assert.Contains(blocker, e));
        Assert.Contains("will not be kept", capture.Errors[^1]);
    }
}

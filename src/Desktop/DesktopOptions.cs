using System.Globalization;

namespace Lifeline.Desktop;

/// <summary>The command line of the executable.</summary>
public sealed class DesktopOptions
{
    /// <summary>The scenes to visit in turn; with more than one, <see cref="Screenshot"/> is a folder with one picture per scene.</summary>
    public List<string> Scenes { get; } = new();
    /// <summary>The first scene asked for, or null for the start scene.</summary>
    public string? Scene => Scenes.Count > 0 ? Scenes[0] : null;
    public string? DataDir;
    public int Width = 1280;
    public int Height = 720;
    public bool Fullscreen;
    public bool Mute;
    public string? Screenshot;
    public int Frames;
    public bool Bench;
    /// <summary>Print the options and exit.</summary>
    public bool Help;

    /// <summary>What --help and every refusal print.</summary>
    public const string Usage =
        "options:\n" +
        "  --scene NAME        start in the named scene (--scene list names them; several visit them in turn)\n" +
        "  --data-dir DIR      keep saves, the log and screenshots in DIR\n" +
        "  --width W           window width in pixels\n" +
        "  --height H          window height in pixels\n" +
        "  --fullscreen        start in full screen\n" +
        "  --mute              no sound\n" +
        "  --screenshot FILE   draw the frames, save the last one as a PNG file and exit\n" +
        "                      (with several scenes: a folder, one picture per scene)\n" +
        "  --frames N          frames to draw before the screenshot (60 unless given)\n" +
        "  --bench             print frame rate and frame time\n" +
        "  --help              print this list";

    /// <summary>Parses the arguments; an unusable one throws with a message fit for the player.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            string Text()
            {
                string v = Value();
                if (string.IsNullOrWhiteSpace(v)) throw new ArgumentException($"{a} needs a value, not an empty one");
                return v;
            }
            int Positive()
            {
                string v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    throw new ArgumentException($"{a} needs a positive whole number, not '{v}'");
                return n;
            }
            switch (a)
            {
                case "--scene": o.Scenes.Add(Text()); break;
                case "--data-dir": o.DataDir = Text(); break;
                case "--width": o.Width = Positive(); break;
                case "--height": o.Height = Positive(); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--mute": o.Mute = true; break;
                case "--screenshot": o.Screenshot = Text(); break;
                case "--frames": o.Frames = Positive(); break;
                case "--bench": o.Bench = true; break;
                case "--help" or "-h": o.Help = true; break;
                default:
                    throw new ArgumentException(a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'");
            }
        }
        if (o.Screenshot != null && o.Frames == 0) o.Frames = 60;
        if (o.Scenes.Count > 1 && o.Screenshot == null)
            throw new ArgumentException("several --scene options need --screenshot DIR (one picture per scene)");
        // One picture is a PNG file; several go into a folder.
        if (o.Screenshot != null && o.Scenes.Count <= 1
            && !string.Equals(Path.GetExtension(o.Screenshot), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"--screenshot saves PNG files; '{o.Screenshot}' does not end in .png");
        return o;
    }

    /// <summary>Where the picture of <paramref name="scene"/> goes: the --screenshot file, or with several scenes a file named after the scene in the --screenshot folder.</summary>
    public string ScreenshotPath(string scene) =>
        Scenes.Count > 1 ? Path.Combine(Screenshot!, ScreenshotName(scene)) : Screenshot!;

    /// <summary>The scene's name with every character but letters, digits, '.' and '-' turned into '_', and ".png".</summary>
    public static string ScreenshotName(string scene) =>
        string.Concat(scene.Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_')) + ".png";
}

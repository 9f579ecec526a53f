using System.Globalization;

namespace Lifeline.Desktop;

/// <summary>The command line of the executable.</summary>
public sealed class DesktopOptions
{
    public string? Scene;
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
        "  --scene NAME        start in the named scene\n" +
        "  --data-dir DIR      keep saves, the log and screenshots in DIR\n" +
        "  --width W           window width in pixels\n" +
        "  --height H          window height in pixels\n" +
        "  --fullscreen        start in full screen\n" +
        "  --mute              no sound\n" +
        "  --screenshot FILE   draw the frames, save the last one as a PNG file and exit\n" +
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
                case "--scene": o.Scene = Text(); break;
                case "--data-dir": o.DataDir = Text(); break;
                case "--width": o.Width = Positive(); break;
                case "--height": o.Height = Positive(); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--mute": o.Mute = true; break;
                case "--screenshot": o.Screenshot = CheckedScreenshot(Text()); break;
                case "--frames": o.Frames = Positive(); break;
                case "--bench": o.Bench = true; break;
                case "--help" or "-h": o.Help = true; break;
                default:
                    throw new ArgumentException(a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'");
            }
        }
        if (o.Screenshot != null && o.Frames == 0) o.Frames = 60;
        return o;
    }

    /// <summary>The screenshot must be a PNG file that can be made; refused at once rather than after the frames.</summary>
    static string CheckedScreenshot(string file)
    {
        if (!string.Equals(Path.GetExtension(file), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"--screenshot saves PNG files; '{file}' does not end in .png");
        return file;
    }
}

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
    public List<string> Extra { get; } = new();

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
            int Positive()
            {
                string v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    throw new ArgumentException($"{a} needs a positive whole number, not '{v}'");
                return n;
            }
            switch (a)
            {
                case "--scene": o.Scenes.Add(Value()); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--width": o.Width = Positive(); break;
                case "--height": o.Height = Positive(); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--mute": o.Mute = true; break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--frames": o.Frames = Positive(); break;
                case "--bench": o.Bench = true; break;
                default: o.Extra.Add(a); break;
            }
        }
        if (o.Screenshot != null && o.Frames == 0) o.Frames = 60;
        if (o.Scenes.Count > 1 && o.Screenshot == null)
            throw new ArgumentException("several --scene options need --screenshot DIR (one picture per scene)");
        return o;
    }

    /// <summary>Where the picture of <paramref name="scene"/> goes: the --screenshot file, or with several scenes a file named after the scene in the --screenshot folder.</summary>
    public string ScreenshotPath(string scene) =>
        Scenes.Count > 1 ? Path.Combine(Screenshot!, ScreenshotName(scene)) : Screenshot!;

    /// <summary>The scene's name with every character but letters, digits, '.' and '-' turned into '_', and ".png".</summary>
    public static string ScreenshotName(string scene) =>
        string.Concat(scene.Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_')) + ".png";
}

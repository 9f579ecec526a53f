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
                case "--scene": o.Scene = Value(); break;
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
        return o;
    }
}

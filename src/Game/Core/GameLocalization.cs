namespace Lifeline.Game.Core;

/// <summary>
/// The table of every text the game shows, by text id (the entry's position), in up to four
/// languages, and the current language for the whole run.
/// </summary>
public sealed class GameLocalization
{
    /// <summary>Resource path of the table.</summary>
    public const string ResourcePath = "MyGameLocalization";

    /// <summary>The entries; an entry's index is its text id.</summary>
    public List<CLStruct> clList = new();

    /// <summary>Name of each entry (the <see cref="TextId"/> constant naming it), parallel to <see cref="clList"/>.</summary>
    public List<string> keyList = new();

    /// <summary>The loaded table, or null before the first text is asked for.</summary>
    public static GameLocalization? cl;

    /// <summary>Current language: 0 English, 1 Russian, 2 Chinese; -1 until the first load.</summary>
    public static int cgl = -1;

    /// <summary>Languages the game offers (the table has room for one more).</summary>
    public const int LanguageCount = 3;

    /// <summary>Text <paramref name="id"/> in the current language; empty if there is none.</summary>
    public static string GetCL(int id)
    {
        if (cl == null)
        {
            cl = LoadAsset().Instantiate();
            if (cgl == -1) cgl = LoadCGL();
        }
        // A negative id would index before the list; it has no text, like one past the end.
        if (id < 0 || id > cl.clList.Count - 1) return "";
        var e = cl.clList[id];
        return cgl switch
        {
            0 => e.lng1,
            1 => e.lng2,
            2 => e.lng3,
            3 => e.lng4,
            _ => "",
        };
    }

    /// <summary>
    /// The stored language. When none is stored, the system's language, stored at once. A stored
    /// index outside the offered languages is treated the same way, with a warning.
    /// </summary>
    public static int LoadCGL()
    {
        if (Prefs.HasKey("CGL"))
        {
            int stored = Prefs.GetInt("CGL", 0);
            if (stored >= 0 && stored < LanguageCount) return stored;
            int system = SystemLanguage.Index();
            Log.WarnOnce($"stored-range:CGL:{stored}",
                $"stored \"CGL\" = {stored} is not a language of the game; using the system language {system}");
            SavedCGL(system);
            return system;
        }
        int index = SystemLanguage.Index();
        SavedCGL(index);
        return index;
    }

    public static void SavedCGL(int index) => Prefs.SetInt("CGL", index);

    /// <summary>Makes the table loadable by <see cref="ResourcePath"/> from the shipped text file.</summary>
    public static void RegisterAsset(Resources resources) =>
        resources.RegisterAsset(ResourcePath, () => TextTableLoader.LoadFile(TextTableLoader.ShippedPath));

    /// <summary>A copy whose list can be changed without touching the loaded asset.</summary>
    public GameLocalization Instantiate() => new()
    {
        clList = new List<CLStruct>(clList),
        keyList = new List<string>(keyList),
    };

    static GameLocalization LoadAsset()
    {
        if (!Engine.HasCurrent) return TextTableLoader.LoadFile(TextTableLoader.ShippedPath);
        var resources = Engine.Current.Resources;
        var asset = resources.Load<GameLocalization>(ResourcePath);
        if (asset != null) return asset;
        RegisterAsset(resources);
        return resources.Load<GameLocalization>(ResourcePath)!;
    }

    internal static void ResetStatics()
    {
        cl = null;
        cgl = -1;
    }
}

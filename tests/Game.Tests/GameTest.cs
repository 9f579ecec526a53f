using System.Globalization;
using Lifeline.Game.Core;
using Lifeline.Platform;

namespace Lifeline.Game.Tests;

/// <summary>
/// Base of every game test: all game statics reset, an empty in-memory preference store, a
/// headless host, and the system language fixed to English unless a test says otherwise.
/// </summary>
public abstract class GameTest : IDisposable
{
    readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    protected HeadlessHost Host { get; }
    protected MemoryPrefStore Store { get; } = new();

    protected GameTest()
    {
        GameStatics.Reset();
        Prefs.Store = Store;
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");
        Host = new HeadlessHost();
    }

    /// <summary>Pretends the operating system is set to <paramref name="cultureName"/>.</summary>
    protected static void SetSystemLanguage(string cultureName) =>
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(cultureName);

    public virtual void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        Prefs.Store = new MemoryPrefStore();
        CultureInfo.CurrentUICulture = uiCulture;
        CultureInfo.CurrentCulture = culture;
        GC.SuppressFinalize(this);
    }
}

/*
 * Checks that the menu screens are drawn and that their texts change with the language. InLanguage
 * builds the scene strings both for TourScenes and for the test's calls to the tour, so the two
 * agree. The test takes one picture per language and compares the Russian and Chinese ones with
 * the English.
 */
namespace Lifeline.Desktop.Tests;

/// <summary>The menu screens drawn by the real game in each language.</summary>
[Collection(ScreenTourCollection.Name)]
public sealed class MenuScreenshotTests(ScreenTour tour)
{
    public static TheoryData<string, string> Screens => new()
    {
        { "menu", "MainMenuScene" },
        { "garage", "MainMenuScene/BtnContinue,BtnR" },
        { "settings", "MainMenuScene/BtnSettings" },
    };

    static readonly string[] Languages = ["en", "ru", "zh"];

    /// <summary>The menu scene with its presses, in a language: "MainMenuScene/ru,BtnSettings".</summary>
    static string InLanguage(string scene, string language)
    {
        // The language goes ahead of the presses; "MainMenuScene" without any becomes
        // "MainMenuScene/ru".
        int slash = scene.IndexOf('/');
        return slash < 0 ? scene + "/" + language : scene[..slash] + "/" + language + "," + scene[(slash + 1)..];
    }

    public static IEnumerable<string> TourScenes =>
        from row in Screens from language in Languages select InLanguage((string)row[1], language);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_language_draws_its_own_full_screen(string screen, string scene)
    {
        // The pictures keep the order of Languages, and the indexes below rely on it: 0 is
        // English, 1 Russian, 2 Chinese.
        var shots = Languages.Select(l =>
        {
            var image = tour.Check($"{screen}/{l}", InLanguage(scene, l));
            Assert.True(image.DistinctColours() > 12, $"{screen}/{l}: the picture looks blank");
            return image;
        }).ToList();
        // The same screen in another language differs where its texts are.
        Assert.True(Difference(shots[0], shots[1]) > 0.002, $"{screen}: English and Russian look the same");
        Assert.True(Difference(shots[0], shots[2]) > 0.002, $"{screen}: English and Chinese look the same");
    }

    static double Difference(PngImage a, PngImage b)
    {
        // Samples every second pixel both ways, a quarter of the picture. At 1920 by 1080 that is
        // 518400 samples, so a share of 0.002 means about 1037 differing ones.
        int differing = 0, total = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
            {
                total++;
                var (r1, g1, b1) = a[x, y];
                var (r2, g2, b2) = b[x, y];
                // Small shifts in shade do not count: 20 in each channel adds up to 60 and is
                // ignored, 21 counts.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60) differing++;
            }
        return (double)differing / total;
    }
}

using Hexmarch.Engine.Ui;

namespace Hexmarch.App.Tests;

/// <summary>
/// The selector in the window in another language: the first stage's name is drawn in that language's words, as
/// wide on the screen as the layout measured them, whether the command line or the system's locale chose it.
/// </summary>
public class LanguageWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public LanguageWindowTests(TestScreen screen) => _screen = screen;

    [WindowTheory]
    // how the language is chosen, the system's locale, the first stage's name the selector must show
    [InlineData("--language=de", "C.UTF-8", "Erste Schritte")]
    [InlineData("", "de_DE.UTF-8", "Erste Schritte")]
    [InlineData("--language=es", "de_DE.UTF-8", "Primeros pasos")]
    [InlineData("", "fr_FR.UTF-8", "First Steps")]
    public void The_selector_draws_the_stage_names_in_the_chosen_language(string option, string locale, string name)
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-language-");
        try
        {
            var shot = Path.Combine(dir.FullName, "selector.png");
            var args = new List<string> { "--scene", "LevelSelector", "--frames", "20", "--screenshot", shot, "--data-dir", dir.FullName };
            if (option.Length > 0) args.Add(option);
            var run = _screen.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string?> { ["LANG"] = locale }, [.. args]);
            Assert.True(run.ExitCode == 0, run.ToString());

            // The name's band at the foot of the first stage's button (x 79 to 289, 265 to 293 pixels from the top of
            // the 1280 × 720 window): the span of its white letters on the blue button.
            var png = PngImage.Load(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            int left = png.Width, right = -1;
            for (int y = 266; y < 292; y++)
                for (int x = 82; x < 287; x++)
                {
                    var (r, g, b, _) = png[x, y];
                    if (r < 200 || g < 200 || b < 200) continue;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            Assert.True(right > left, "no stage name is drawn on the first button");
            float drawn = right - left + 1;
            float measured = ApproximateTextMeasure.Instance.Width(name, 20f, bold: false);
            Assert.True(MathF.Abs(drawn - measured) < measured * 0.12f, $"the name is {drawn} pixels wide; \"{name}\" measures {measured:0}");
            // Centred on its button, as laid out.
            Assert.True(MathF.Abs((left + right) / 2f - 184f) < 8f, $"the name spans {left}..{right}");
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}

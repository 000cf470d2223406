/*
 * Checks that the game still draws its menu with font files missing, and logs one error for each.
 * Every case copies the built game to a fresh temporary directory and deletes the fonts there, so
 * the files other tests run from stay whole. GameProcess then runs the copy, and the test reads
 * its output and its screenshot.
 */
namespace Ritual.Window.Tests;

public class MissingFontTests
{
    [WindowTheory]
    [InlineData("DejaVuSans-subset.ttf")]
    [InlineData("DroidSansFallback-subset.ttf")]
    [InlineData("DejaVuSans-subset.ttf", "DroidSansFallback-subset.ttf")]
    public void With_a_font_file_missing_the_menu_still_reads_and_one_error_names_each_file(params string[] missing)
    {
        var game = Path.Combine(Path.GetTempPath(), "ritual-fonts-" + Guid.NewGuid().ToString("N"));
        CopyGame(AppContext.BaseDirectory, game);
        foreach (var file in missing) File.Delete(Path.Combine(game, "engine", "fonts", file));
        var shot = Path.Combine(game, "menu.png");
        try
        {
            var (code, output) = GameProcess.Run($"--frames 20 --screenshot \"{shot}\"", directory: game);
            Assert.True(code == 0, output);
            var errors = output.Split('\n').Where(l => l.StartsWith("[error]")).ToList();
            // The total also catches errors that have nothing to do with fonts.
            Assert.Equal(missing.Length, errors.Count);
            foreach (var file in missing) Assert.Single(errors, e => e.Contains(file));

            // "New Game" in light letters on its dark button, top left of the menu.
            var png = PngImage.Load(shot);
            // The maximum is taken, not the mean, because thin letters barely raise the average of
            // a mostly dark button.
            double brightest = 0;
            for (int y = 300; y < 340; y++)
                for (int x = 200; x < 460; x++)
                    brightest = Math.Max(brightest, png.Luma(x, y));
            Assert.True(brightest > 150, $"no letters on the New Game button (brightest luma {brightest:0})");
        }
        finally
        {
            // The screenshot lies in this directory and goes with it, so the assert messages must
            // carry what a failure needs.
            Directory.Delete(game, recursive: true);
        }
    }

    private static void CopyGame(string from, string to)
    {
        // Directories come first because File.Copy does not create the target's parent.
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}

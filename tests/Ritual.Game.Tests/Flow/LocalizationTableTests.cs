/*
 * Reads the committed tab-separated table from the test output directory and checks it without
 * starting the game. Each test calls Lines, so the file is read afresh and no state passes between
 * tests. One test holds the shape of the whole table, one looks up a fixed list of keys, and one
 * compares the subtitle columns with each other.
 */
namespace Ritual.Game.Tests.Flow;

/// <summary>The committed table itself: the shape the engine reads and the keys the game shows.</summary>
public class LocalizationTableTests
{
    private static readonly string[] Languages = ["English", "Russian", "Spanish", "Japanese", "Chinese", "Portuguese", "French"];

    private static string[] Lines() =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "texts", "Localization.tsv"));

    [Fact]
    public void Every_row_has_a_text_for_each_of_the_seven_languages()
    {
        var lines = Lines();
        // The order counts as well as the names: the message for an empty cell below finds its
        // language at index i - 1.
        Assert.Equal(["Key", .. Languages], lines[0].Split('\t'));
        var keys = new HashSet<string>();
        foreach (var line in lines[1..])
        {
            var cells = line.Split('\t');
            // One key and seven texts make 8 cells. This runs before the loop, so a short row
            // fails with its key named instead of an index error.
            Assert.True(cells.Length == 8, $"row '{cells[0]}' has {cells.Length} cells");
            Assert.True(keys.Add(cells[0]), $"key '{cells[0]}' appears twice");
            for (int i = 1; i < 8; i++)
                Assert.False(string.IsNullOrWhiteSpace(cells[i]), $"'{cells[0]}' has no {Languages[i - 1]} text");
        }
    }

    [Theory]
    [InlineData("Subtitles.Basement")]
    [InlineData("Subtitles.Page")]
    [InlineData("Subtitles.CandlesToy")]
    [InlineData("Subtitles.DoorClosed")]
    [InlineData("Subtitles.DoorClosed2")]
    [InlineData("Subtitles.Bucket")]
    [InlineData("Subtitles.Hammer")]
    [InlineData("Subtitles.Lighter")]
    [InlineData("Menu.NewGame")]
    [InlineData("Menu.Settings")]
    [InlineData("Menu.Exit")]
    [InlineData("Menu.Sensitivity")]
    [InlineData("Menu.Language")]
    [InlineData("Pause.ReturnToMenu")]
    [InlineData("Controls.Use")]
    [InlineData("Controls.Drop")]
    [InlineData("Controls.Put")]
    [InlineData("Controls.Run")]
    [InlineData("Controls.Crouch")]
    [InlineData("Controls.Settings")]
    [InlineData("Controls.UnHide")]
    [InlineData("Loading")]
    public void The_texts_the_game_shows_are_in_the_table(string key)
    {
        // The tab closes the key: without it, a row for "Subtitles.DoorClosed2" would also satisfy
        // "Subtitles.DoorClosed".
        Assert.Contains(Lines(), line => line.StartsWith(key + "\t", StringComparison.Ordinal));
    }

    [Fact]
    public void Subtitles_differ_between_languages_that_do_not_share_a_script()
    {
        // A column copied from another by mistake would show English to a Russian player.
        foreach (var line in Lines())
        {
            if (!line.StartsWith("Subtitles.", StringComparison.Ordinal)) continue;
            var cells = line.Split('\t');
            // The key in cell 0 is left out. Seven distinct texts means no two columns agree, so
            // Spanish and Portuguese may not share a wording either.
            Assert.Equal(7, cells[1..].Distinct().Count());
        }
    }
}

using ParkingJam.Autoplay;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Verification;
using ParkingJam.Game.Levels.Verification.Checks;
using ParkingJam.Tools.Autoplay;
using ParkingJam.Tools.Levels;
using ParkingJam.Tools.Prefs;
using ParkingJam.Tools.Sounds;
using ParkingJam.Tools.StoreKill;

namespace ParkingJam.Tools.Tests.Common;

/// <summary>Every tool meets bad input with one line and exit 1 or 2, and leaves what it found as it was.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("parkingjam-tools-").FullName;

    private string Blocked
    {
        get
        {
            // A folder below a regular file cannot exist, whoever runs the test.
            var file = Path.Combine(temp, "a-file");
            File.WriteAllText(file, "");
            return Path.Combine(file, "data");
        }
    }

    private static void AssertOneLine(string text)
    {
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("   at ", text);
    }

    [Theory]
    [InlineData("--mode jam --levels 150-160", 2, "outside the jam levels 0-99")]
    [InlineData("--mode puzzle --levels 0-30", 2, "outside the puzzle levels 0-29")]
    [InlineData("--mode all --levels 5-12", 2, "outside the boss levels 0-9")]
    [InlineData("--mode jam --levels 3-1", 2, "bad level range")]
    [InlineData("--mode jam --dt 0", 2, "--dt needs a frame time")]
    [InlineData("--mode jam --dt 1/0", 2, "--dt needs a frame time")]
    [InlineData("--mode jam --dt fast", 2, "--dt needs a frame time")]
    [InlineData("--mode jam --dt 2", 2, "--dt needs a frame time")]
    [InlineData("--mode jam --data-dir BLOCKED", 1, "cannot be used")]
    [InlineData("--mode jam --data-dir STOREFOLDER", 1, "is a folder, not a file")]
    public void Autoplay_refuses_bad_ranges_and_unusable_folders_in_one_line(string line, int exit, string says)
    {
        var storeFolder = Path.Combine(temp, "store");
        Directory.CreateDirectory(Path.Combine(storeFolder, SqliteProgressStore.FileName));
        var args = line.Replace("BLOCKED", Blocked).Replace("STOREFOLDER", storeFolder).Split(' ');
        var (output, errors) = (new StringWriter(), new StringWriter());

        Assert.Equal(exit, AutoplayCommand.Run(args, output, errors));

        Assert.Empty(output.ToString());
        AssertOneLine(errors.ToString());
        Assert.Contains(says, errors.ToString());
    }

    [Fact]
    public void Levels_verify_on_a_missing_folder_says_so_once()
    {
        var error = new StringWriter();
        var output = new StringWriter();

        Assert.Equal(1, LevelCommands.Run(["verify", "--levels", Path.Combine(temp, "nowhere")], output, error));

        AssertOneLine(error.ToString());
        Assert.Contains("does not exist", error.ToString());
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Levels_generate_into_a_folder_it_cannot_write_says_so_before_generating()
    {
        var error = new StringWriter();

        Assert.Equal(1, LevelCommands.Run(["generate", "--seed", "1", "--levels", Blocked], TextWriter.Null, error));

        AssertOneLine(error.ToString());
        Assert.Contains("cannot write", error.ToString());
    }

    [Fact]
    public void A_car_outside_the_lot_fails_its_template_without_breaking_the_rules_about_all_levels()
    {
        var shipped = ContentPaths.RequireLevels();
        var id = new LevelId(LevelMode.Jam, 3);
        var file = TemplateFiles.PathOf(temp, id);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var text = File.ReadAllText(TemplateFiles.PathOf(shipped, id));
        var cell = System.Text.RegularExpressions.Regex.Match(text, "\"cell\": \\[[^\\]]*\\]").Value;
        File.WriteAllText(file, text.Replace(cell, "\"cell\": [40, 40]"));
        var output = new StringWriter();

        var outcome = new LevelVerifier([new CarsCheck()], [new DifficultyRampCheck(), new PeopleRecurCheck()]).Run(temp, output);

        Assert.False(outcome.AllPassed);
        Assert.Contains(output.ToString().Split('\n'), l => l.StartsWith(id.RelativeFile, StringComparison.Ordinal) && !l.Contains("missing"));
    }

    [Fact]
    public void Prefs_describes_a_damaged_store_in_one_line_and_leaves_it_untouched()
    {
        var store = Path.Combine(temp, SqliteProgressStore.FileName);
        File.WriteAllText(store, string.Concat(Enumerable.Repeat("no database ", 500)));
        var before = File.ReadAllBytes(store);
        var errors = new StringWriter();

        Assert.Equal(1, PrefsCommand.Run(["--data-dir", temp], TextWriter.Null, errors));

        AssertOneLine(errors.ToString());
        Assert.Contains("not a valid progress store", errors.ToString());
        Assert.Equal(before, File.ReadAllBytes(store));
        Assert.Equal([store], Directory.GetFiles(temp));
    }

    [Fact]
    public void Prefs_on_a_file_given_as_the_data_folder_says_so_in_one_line()
    {
        var file = Path.Combine(temp, "a-file");
        File.WriteAllText(file, "");
        var (output, errors) = (new StringWriter(), new StringWriter());

        Assert.Equal(1, PrefsCommand.Run(["--data-dir", file], output, errors));

        Assert.Empty(output.ToString());
        AssertOneLine(errors.ToString());
        Assert.Contains("it is a file, not a folder", errors.ToString());
    }

    [Fact]
    public void Store_kill_on_a_folder_in_use_says_so_and_kills_nothing()
    {
        using var held = new SqliteProgressStore(temp, new NullDiagnosticLog());
        var (output, errors) = (new StringWriter(), new StringWriter());

        Assert.Equal(1, StoreKillCommand.Run(["--kills", "3", "--seed", "1", "--data-dir", temp], output, errors));

        Assert.Empty(output.ToString());
        AssertOneLine(errors.ToString());
        Assert.Contains("in use by", errors.ToString());
    }

    [Fact]
    public void Prefs_marks_a_value_the_game_cannot_use()
    {
        using (var store = new SqliteProgressStore(temp, new NullDiagnosticLog()))
            store.SetInt("Coin", 1);
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(temp, SqliteProgressStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE progress SET value = 2147483648 WHERE key = 'Coin'";
            command.ExecuteNonQuery();
        }
        var output = new StringWriter();

        Assert.Equal(0, PrefsCommand.Run(["--data-dir", temp], output, TextWriter.Null));

        Assert.StartsWith("Coin=2147483648  (unusable: holds 2147483648, outside the 32-bit range", output.ToString());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(temp, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("", 2, "usage")]
    [InlineData("--out BLOCKED", 1, "cannot use the folder")]
    [InlineData("--measure MISSING", 1, "cannot read")]
    [InlineData("--measure TEXT", 1, "not a RIFF file")]
    public void Sounds_refuses_unusable_folders_and_files_in_one_line(string line, int exit, string says)
    {
        var text = Path.Combine(temp, "text.wav");
        File.WriteAllText(text, "not a sound");
        var args = line.Replace("BLOCKED", Blocked).Replace("MISSING", Path.Combine(temp, "none.wav")).Replace("TEXT", text)
            .Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var (output, errors) = (new StringWriter(), new StringWriter());

        Assert.Equal(exit, SoundsCommand.Run(args, output, errors));

        Assert.Empty(output.ToString());
        AssertOneLine(errors.ToString());
        Assert.Contains(says, errors.ToString());
    }
}

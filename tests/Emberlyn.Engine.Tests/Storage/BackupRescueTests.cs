/*
 * Writes a main settings file and a `.bak` file beside it into a temporary folder, opens a store
 * with the progress rules over the pair, and checks which copy each value comes from and what
 * later saves do to both. One test starts from a main file whose burning time is unusable, the
 * other from a readable main file that holds less than its backup. Both files must be on disk
 * before Open is called. The store reports to the log that the assertions then search.
 */
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Engine.Tests.Storage;

/// <summary>One bad value never costs the progress the backup still holds.</summary>
public sealed class BackupRescueTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLog log = new();

    private string MainPath => dir.File("settings.json");
    private string BackupPath => MainPath + ".bak";

    public void Dispose() => dir.Dispose();

    private FileSettingsStore Open() => new(MainPath, log, rules: StoreRules.Progress);

    private static string File1(string values) => "{\"format\":1,\"values\":{" + values + "}}";

    /// <summary>
    /// Reads through a new store with a log of its own, so nothing it reports can upset the
    /// Assert.Single checks on the shared log.
    /// </summary>
    private static float PlayTimeIn(string path) => new FileSettingsStore(path, new MemoryLog()).GetFloat("PlayTime");

    /// <summary>
    /// In the last case the key stands twice, first with the very value the backup holds. The
    /// number alone would not show where it came from, so the test also looks for the log line that
    /// names the backup.
    /// </summary>
    [Theory]
    [InlineData("\"PlayTime\":{\"float\":-234.5}")]
    [InlineData("\"PlayTime\":{\"float\":\"NaN\"}")]
    [InlineData("\"PlayTime\":{\"float\":1e30}")]
    [InlineData("\"PlayTime\":{\"string\":\"1234.5\"}")]
    [InlineData("\"PlayTime\":{\"int\":1234}")]
    [InlineData("\"PlayTime\":{\"float\":1234.5},\"PlayTime\":{\"string\":\"x\"}")]
    public void A_burning_time_that_cannot_be_used_is_taken_from_the_backup_and_the_backup_keeps_it(string entry)
    {
        string main = File1(entry + ",\"UnlockState\":{\"int\":3}");
        File.WriteAllText(MainPath, main);
        File.WriteAllText(BackupPath, File1("\"PlayTime\":{\"float\":1234.5},\"UnlockState\":{\"int\":3}"));

        var store = Open();
        Assert.Equal(1234.5f, store.GetFloat("PlayTime"));
        Assert.Equal(3, store.GetInt("UnlockState"));
        Assert.Single(log.Lines, l => l.Contains("PlayTime taken from the backup") && l.Contains("1234.5"));

        // The game goes on counting from there; no save in a row lowers either copy.
        for (int i = 1; i <= 3; i++)
        {
            store.SetFloat("PlayTime", 1234.5f + i);
            Assert.True(store.Save());
            Assert.Equal(1234.5f + i, PlayTimeIn(MainPath));
            // The bound is the rescued 1234.5 and not the value just saved, because the backup may
            // lag behind the main file.
            Assert.True(PlayTimeIn(BackupPath) >= 1234.5f, $"save {i} lowered the backup to {PlayTimeIn(BackupPath)}");
        }
        // Three saves leave exactly one copy aside, and it holds the main file as it was before
        // the first of them.
        Assert.Equal(main, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "settings.json.corrupt-*"))));
    }

    /// <summary>
    /// The key is lower in the main file in the first two cases and absent from it in the third, so
    /// a missing value counts as less too.
    /// </summary>
    [Theory]
    [InlineData("PlayTime", "\"PlayTime\":{\"float\":5}", "\"PlayTime\":{\"float\":777}")]
    [InlineData("UnlockState", "\"UnlockState\":{\"int\":2}", "\"UnlockState\":{\"int\":5}")]
    [InlineData("PlayTime", "\"UnlockState\":{\"int\":2}", "\"PlayTime\":{\"float\":777},\"UnlockState\":{\"int\":2}")]
    public void A_backup_that_holds_more_is_never_replaced_by_less_until_the_player_resets(string key, string main, string backup)
    {
        File.WriteAllText(MainPath, File1(main));
        string held = File1(backup);
        File.WriteAllText(BackupPath, held);

        var store = Open();
        for (int i = 0; i < 3; i++)
        {
            // Another key changes each time, so the saves have something new to write while the
            // checked key stays below the backup's.
            store.SetString("Option.Note", $"save {i}");
            Assert.True(store.Save());
            Assert.Equal(held, File.ReadAllText(BackupPath));
        }
        Assert.Single(log.Lines, l => l.Contains($"holds more {key}") && l.Contains("it is kept"));

        // A reset is the player's choice: from then on the backup follows the saves again.
        store.DeleteKey(key);
        Assert.True(store.Save());
        // A second save is made before looking, since the backup can still hold what the main file
        // had before the first.
        Assert.True(store.Save());
        Assert.DoesNotContain(key, File.ReadAllText(BackupPath));
    }
}

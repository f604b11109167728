/*
 * Runs a table of damaged JSON texts through the store, each once as the main file and once as the
 * backup, with a good file in the other place. Every case loads, compares the values with those
 * the table expects, saves, and then looks for the damaged text in a `.corrupt-` file and for the
 * new values in a reopened store. A separate test fixes how deep an entry may nest before it is
 * dropped. The two good texts differ in both values, which is what lets an assertion tell the
 * copies apart.
 */
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Engine.Tests.Storage;

/// <summary>
/// Settings files of every JSON shape, as the main file or as the backup: the store never throws, starts from the
/// best copy it has, keeps what can be kept, and keeps the damaged file aside whole before it writes.
/// </summary>
public sealed class DamagedShapesTests : IDisposable
{
    /// <summary>
    /// Japanese and 1234.5 mark a value from the file under test, English and 777 one from the
    /// backup, so a mixed pair shows that a single entry was rescued.
    /// </summary>
    private const string Good = "\"UserLanguage\":{\"string\":\"Japanese\"},\"PlayTime\":{\"float\":1234.5}";
    private const string Backup = "{\"format\":1,\"values\":{\"UserLanguage\":{\"string\":\"English\"},\"PlayTime\":{\"float\":777}}}";

    private readonly TempDir dir = new();
    private readonly MemoryLog log = new();

    private string MainPath => dir.File("settings.json");
    private string BackupPath => MainPath + ".bak";

    public void Dispose() => dir.Dispose();

    private static string Values(string values) => "{\"format\":1,\"values\":{" + values + "}}";

    /// <summary>A file, and what a store that has only it (and a good backup beside it) starts with.</summary>
    public sealed record Shape(string File, string Language, float PlayTime);

    /// <summary>
    /// The language and time given here are those expected when the shape is the main file and
    /// Backup lies beside it. For example, "a duplicate key of another kind" expects Japanese with
    /// 777: the language is still read from the damaged file, while the doubled PlayTime comes from
    /// the backup.
    /// </summary>
    private static readonly Dictionary<string, Shape> Shapes = new()
    {
        // Not a settings file at all: everything comes from the other copy.
        ["format a string"] = new("{\"format\":\"1\",\"values\":{" + Good + "}}", "English", 777),
        ["format true"] = new("{\"format\":true,\"values\":{" + Good + "}}", "English", 777),
        ["format null"] = new("{\"format\":null,\"values\":{" + Good + "}}", "English", 777),
        ["format an object"] = new("{\"format\":{\"v\":1},\"values\":{" + Good + "}}", "English", 777),
        ["format a list"] = new("{\"format\":[1],\"values\":{" + Good + "}}", "English", 777),
        ["format a fraction"] = new("{\"format\":1.5,\"values\":{" + Good + "}}", "English", 777),
        ["format twice"] = new("{\"format\":1,\"format\":2,\"values\":{" + Good + "}}", "English", 777),
        ["values twice"] = new("{\"format\":1,\"values\":{" + Good + "},\"values\":{}}", "English", 777),
        ["values a list"] = new("{\"format\":1,\"values\":[1,2]}", "English", 777),
        ["something after the object"] = new(Values(Good) + "{}", "English", 777),
        ["a lone surrogate in a key outside the values"] = new("{\"\\ud800\":1,\"format\":1,\"values\":{" + Good + "}}", "Japanese", 1234.5f),
        // A settings file with one entry that cannot be used: only that entry is lost (or taken from the backup).
        ["a lone surrogate in a key"] = new(Values(Good + ",\"\\ud800\":{\"int\":1}"), "Japanese", 1234.5f),
        ["a lone surrogate in a value"] = new(Values("\"UserLanguage\":{\"string\":\"J\\udc00\"},\"PlayTime\":{\"float\":1234.5}"), "English", 1234.5f),
        ["a lone surrogate in a kind"] = new(Values("\"UserLanguage\":{\"string\":\"Japanese\"},\"PlayTime\":{\"\\udbff\":1234.5}"), "Japanese", 777),
        ["a duplicate key of another kind"] = new(Values(Good + ",\"PlayTime\":{\"string\":\"1234.5\"}"), "Japanese", 777),
        ["a duplicate key of another value"] = new(Values(Good + ",\"PlayTime\":{\"float\":1}"), "Japanese", 777),
        ["an unknown entry nested nine deep"] = new(Values(Good + ",\"Option.Deep\":{\"list\":[[[[[[1]]]]]]}"), "Japanese", 1234.5f),
        ["the burning time nested nine deep"] = new(Values("\"UserLanguage\":{\"string\":\"Japanese\"},\"PlayTime\":{\"float\":[[[[[[1]]]]]]}"), "Japanese", 777),
        ["an entry nested a hundred thousand deep"] = new(Values(Good + ",\"Option.Deep\":" + new string('[', 100_000) + new string(']', 100_000)), "Japanese", 1234.5f),
    };

    /// <summary>
    /// Only the name and the place travel as test data, and the test looks the shape up by name.
    /// The 19 shapes give 38 cases.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (string name in Shapes.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_of_any_shape_starts_the_game_and_is_kept_aside_whole(string name, bool asBackup)
    {
        var shape = Shapes[name];
        string damaged = asBackup ? BackupPath : MainPath;
        File.WriteAllText(MainPath, asBackup ? Values(Good) : shape.File);
        File.WriteAllText(BackupPath, asBackup ? shape.File : Backup);

        var store = new FileSettingsStore(MainPath, log, rules: StoreRules.Progress);

        // With a good main file, the damaged backup changes nothing it starts with.
        var (language, playTime) = asBackup ? ("Japanese", 1234.5f) : (shape.Language, shape.PlayTime);
        Assert.Equal(language, store.GetString("UserLanguage"));
        Assert.Equal(playTime, store.GetFloat("PlayTime"));
        // The log has to name the path of the damaged file, whichever of the two it is.
        Assert.Contains(log.Lines, l => l.Contains(damaged, StringComparison.Ordinal));
        // Damage that can be kept aside must not count as a reason to stop saving.
        Assert.Null(store.SaveProblem);

        store.SetInt("UnlockState", 2);
        Assert.True(store.Save());
        // The pattern tells the two places apart: `settings.json.corrupt-*` does not match a name
        // that starts with `settings.json.bak.corrupt-`.
        string aside = Assert.Single(Directory.GetFiles(dir.Path, Path.GetFileName(damaged) + ".corrupt-*"));
        Assert.Equal(shape.File, File.ReadAllText(aside));
        // A fresh store must load from the main file again, which shows that the save left a sound
        // one whichever copy was damaged.
        var again = new FileSettingsStore(MainPath, new MemoryLog(), rules: StoreRules.Progress);
        Assert.Equal(("main", 2, language), (again.LoadedFrom, again.GetInt("UnlockState"), again.GetString("UserLanguage")));
    }

    [Fact]
    public void A_deep_entry_costs_that_entry_only_and_the_log_says_which()
    {
        // The levels count from the root of the file: the root, `values` and the entry's own
        // object make three. Six lists bring Option.Deep to nine, one over the limit, and five
        // bring Option.Shallow to exactly eight.
        File.WriteAllText(MainPath, Values(Good + ",\"Option.Deep\":{\"list\":[[[[[[1]]]]]]},\"Option.Shallow\":{\"list\":[[[[[1]]]]]}"));

        var store = new FileSettingsStore(MainPath, log, rules: StoreRules.Progress);

        // Option.Shallow is no kind the store can read, yet it is held for writing back.
        // Option.Deep is not held, so the save below leaves it out.
        Assert.Equal(["Option.Shallow"], store.KeptUnread);
        Assert.Single(log.Lines, l => l.Contains("Option.Deep") && l.Contains("nests deeper than 8 levels"));
        Assert.True(store.Save());
        // The entry's value comes back character for character; the space after the key is the
        // writer's.
        Assert.Contains("\"Option.Shallow\": {\"list\":[[[[[1]]]]]}", File.ReadAllText(MainPath));
        Assert.DoesNotContain("Option.Deep", File.ReadAllText(MainPath));
    }
}

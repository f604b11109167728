/*
 * Lets a KeptFireRig burn and quit, changes the file that the quit wrote, and starts a next run on
 * the same folder to see what the hearth makes of it. The order matters: Quit writes the file and
 * NextRun reads it, so a change has to fall between the two. Outcomes are read as counts of pieces
 * and flames, the note shown, and the files left beside the kept one.
 */
using System.Text.Json.Nodes;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Tests.KeepFire;

/// <summary>What the next visit makes of the file a kept fire lives in: good, damaged, from a newer version.</summary>
public sealed class KeptFireFileTests
{
    [Fact]
    public void A_fire_left_burning_is_found_burning_at_the_next_start_with_a_note()
    {
        // Sixteen frames make a second, so the fire burns 20 seconds after the last log before it
        // is kept.
        using var rig = new KeptFireRig().Lay(frames: 16 * 20);
        int pieces = rig.Pieces, flames = rig.Flames;
        rig.Quit();

        rig.NextRun();
        Assert.Equal((pieces, flames), (rig.Pieces, rig.Flames));
        Assert.NotNull(rig.Hearth.World.Find("Point light(Clone)"));
        Assert.Equal("Your fire is as you left it", rig.ShownNote());
        rig.Hearth.Step(16 * 5);
        Assert.True(rig.Flames > 0, "the restored fire burns on");
    }

    /// <summary>
    /// Each row turns the text of a good file into a damaged one; all but the first change a single
    /// place and leave valid JSON. The rows that reach into objects[0] and contacts[0] need a file
    /// with a piece and a contact in it, so the test lays a fire first. 1e300 fits a double but not
    /// a float, whose largest value is about 3.4e38.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damaged => new()
    {
        { "not JSON", _ => "{\"format\":1,\"kind\"" },
        { "not a kept hearth", f => Edit(f, o => o["kind"] = "something else") },
        { "another hearth's fire", f => Edit(f, o => o["scene"] = "Emberlyn02") },
        { "a format that is no number", f => Edit(f, o => o["format"] = "one") },
        { "no world", f => Edit(f, o => o.Remove("world")) },
        { "a piece of an unknown template", f => Edit(f, o => o["world"]!["objects"]![0]!["template"] = "Prefabs/nothing") },
        { "a log's state cut short", f => Edit(f, o => ((JsonObject)o["world"]!["objects"]![0]!["components"]!.AsArray().Last(c => c!["state"] is not null)!["state"]!).Clear()) },
        { "a contact naming no shape", f => Edit(f, o => o["world"]!["physics"]!["contacts"]![0]!["a"] = 100000) },
        { "a number too large for its kind", f => Edit(f, o => o["world"]!["objects"]![0]!["position"]![0] = 1e300) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_leaves_the_hearth_empty_with_a_note_and_is_kept_aside_whole(string what, Func<string, string> damage)
    {
        using var rig = new KeptFireRig().Lay(frames: 16 * 20);
        rig.Quit();
        string broken = damage(File.ReadAllText(rig.FilePath));
        File.WriteAllText(rig.FilePath, broken);
        // With a backup present the earlier fire could come back instead of an empty hearth;
        // File.Delete does nothing when there is none.
        File.Delete(rig.FilePath + ".bak");

        rig.NextRun();
        Assert.True((rig.Pieces, rig.Flames) == (0, 0), $"{what}: the hearth starts empty");
        Assert.Equal("The kept fire could not be read: this hearth starts empty", rig.ShownNote());
        var aside = Assert.Single(rig.KeptAside("corrupt"));
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.False(File.Exists(rig.FilePath), "the damaged file is not read again");

        // The hearth works as ever, and a new fire is kept in its place.
        rig.Lay(frames: 16 * 10);
        Assert.True(rig.Flames > 0);
        rig.Quit();
        Assert.True(File.Exists(rig.FilePath));
    }

    [Fact]
    public void A_file_from_a_newer_version_leaves_the_hearth_empty_and_is_kept_for_that_version()
    {
        using var rig = new KeptFireRig().Lay(frames: 16 * 20);
        rig.Quit();
        // Counting from the constant keeps this file one format ahead when Format is raised.
        string newer = Edit(File.ReadAllText(rig.FilePath), o => o["format"] = HearthFile.Format + 1);
        File.WriteAllText(rig.FilePath, newer);

        rig.NextRun();
        Assert.Equal((0, 0), (rig.Pieces, rig.Flames));
        Assert.Equal("The kept fire is from a newer version: this hearth starts empty", rig.ShownNote());
        Assert.Equal(newer, File.ReadAllText(Assert.Single(rig.KeptAside("newer"))));
    }

    [Fact]
    public void A_damaged_file_with_a_good_backup_brings_back_the_fire_of_the_save_before()
    {
        using var rig = new KeptFireRig().Lay(frames: 16 * 20);
        rig.Quit();
        int pieces = rig.Pieces;
        // A later save makes the first the backup.
        rig.Hearth.Step(16);
        rig.Quit();
        Assert.True(File.Exists(rig.FilePath + ".bak"));
        File.WriteAllText(rig.FilePath, "{");

        rig.NextRun();
        Assert.Equal(pieces, rig.Pieces);
        Assert.True(rig.Flames > 0);
        Assert.Single(rig.KeptAside("corrupt"));
        // The piece count alone would not tell which file was read, so the log has to name the
        // backup.
        Assert.Contains(rig.Harness.Log.Lines, l => l.StartsWith("Kept fire: Emberlyn01 restored from", StringComparison.Ordinal) && l.Contains(".json.bak (", StringComparison.Ordinal));
    }

    /// <summary>
    /// Parses the file, lets change alter the tree in place and returns it as text. The root must
    /// be a JSON object, or AsObject throws.
    /// </summary>
    private static string Edit(string file, Action<JsonObject> change)
    {
        var o = JsonNode.Parse(file)!.AsObject();
        change(o);
        return o.ToJsonString();
    }
}

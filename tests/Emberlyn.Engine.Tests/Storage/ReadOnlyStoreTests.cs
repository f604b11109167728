using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Engine.Tests.Storage;

/// <summary>A store read from a folder another copy of the game owns: the values come in, and nothing in the folder changes.</summary>
public sealed class ReadOnlyStoreTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("{\"format\":1,\"values\":{\"PlayTime\":{\"float\":42.5}}}", 42.5f)]
    // A main file that cannot be read is the owner's to keep aside, not ours.
    [InlineData("{ not json", 0f)]
    public void Another_copys_store_is_read_and_never_written_nor_tidied(string main, float playTime)
    {
        string path = dir.File("settings.json");
        File.WriteAllText(path, main);
        File.WriteAllText(path + ".tmp", "a save on its way");
        var before = Snapshot();

        var store = new FileSettingsStore(path, new MemoryLog(), readOnlyBecause: "another copy holds the folder");
        Assert.Equal(playTime, store.GetFloat("PlayTime"));
        Assert.Equal("another copy holds the folder", store.SaveProblem);
        store.SetFloat("PlayTime", 99f);
        Assert.False(store.Save());
        Assert.Equal(before, Snapshot());
    }

    private string Snapshot() => string.Join('\n',
        Directory.EnumerateFiles(dir.Path).Order(StringComparer.Ordinal).Select(p => $"{p} {File.ReadAllText(p)}"));
}

/*
 * Plants symbolic links at names the game writes to and checks that nothing reaches the place they
 * lead to. The data folder and the link target's folder are siblings under one temporary root,
 * which Dispose removes. Plant sets up a link to a file, with or without that file existing, and
 * AssertUntouched later checks the target in the matching way. Some tests run the whole game,
 * headless or in a window on a virtual screen; others call OwnFolders and SafeFiles directly.
 */
using Emberlyn.Desktop.Os;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Os;

/// <summary>
/// A link in the data folder, at the name of any file or folder the game writes, leading to a file of the player's
/// elsewhere (or to a name where nothing is yet): the game never writes through it.
/// </summary>
[Collection(Window.VirtualScreenCollection.Name)]
public sealed class LinkTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly TempDir root = new();

    private string Data => Path.Combine(root.Path, "data");
    private string Victim => Path.Combine(root.Path, "elsewhere", "victim");

    /// <summary>
    /// Only the folders are made here. The victim file itself stays absent until Plant writes it,
    /// which is what lets a dangling case point at a name where nothing is yet.
    /// </summary>
    public LinkTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Path.GetDirectoryName(Victim)!);
    }

    public void Dispose() => root.Dispose();

    public static TheoryData<string, bool> HeadlessNames()
    {
        var data = new TheoryData<string, bool>();
        // Each name is tried twice, with a link to an existing file and with a dangling one,
        // because opening a dangling link for writing can create its target.
        foreach (string name in (string[])["emberlyn.log", "settings.json", "settings.json.bak", "settings.json.tmp", "settings.json.bak.tmp", "emberlyn.lock"])
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HeadlessNames))]
    public void A_run_never_writes_through_a_link_in_the_data_folder(string name, bool dangling)
    {
        // A good save to start from, so the run writes its backup and its temporary files as well.
        string good = name == "settings.json" ? "settings.json.bak" : "settings.json";
        // The save goes to whichever of the two names is free: when the link is to stand at
        // settings.json, the good save is the .bak. A link can't be created where a file already
        // exists, so the two must not share a name.
        File.WriteAllText(Path.Combine(Data, good), """{"format":1,"values":{"PlayTime":{"float":10}}}""");
        Plant(Path.Combine(Data, name), dangling);

        using var app = AppProcess.Run(["--headless", "--scene", "Emberlyn01", "--autoplay", "--seed", "3", "--frames", "900", "--data-dir", Data], Limit);

        Assert.Equal(0, app.ExitCode);
        AssertUntouched(dangling);
        // A regular file must stand here at the end, also in the case where settings.json began as
        // a link: the save replaces the link rather than following it.
        Assert.Equal(EntryType.File, SafeFiles.Look(Path.Combine(Data, "settings.json"))?.Type);
    }

    [Theory]
    [InlineData("screenshots", false)]
    [InlineData("screenshots", true)]
    [InlineData("cache/backgrounds", false)]
    public void A_folder_the_game_writes_in_that_is_a_link_is_refused(string folder, bool dangling)
    {
        string link = Path.Combine(Data, folder);
        // For cache/backgrounds the parent folder cache must exist before the link can be made
        // inside it.
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        string outside = Path.GetDirectoryName(Victim)!;
        File.CreateSymbolicLink(link, dangling ? Path.Combine(root.Path, "nowhere") : outside);

        // The link is not the last part of the wanted path but a folder above it, so Make has to
        // examine the folders on the way down, not just v1.
        string? refusal = OwnFolders.Make(Data, Path.Combine(link, "v1"));

        Assert.Contains("is a link", refusal, StringComparison.Ordinal);
        // Both possible targets are checked in either case: nothing may appear in the existing
        // folder, nor may the missing one be created.
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        Assert.False(Directory.Exists(Path.Combine(root.Path, "nowhere")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_whose_name_or_temporary_name_is_a_link_replaces_the_link(bool atTemporary)
    {
        string picture = Path.Combine(Data, "shot.png");
        // With atTemporary the link stands at shot.png.tmp, the name the new bytes pass through
        // before they take the picture's place.
        Plant(atTemporary ? picture + ".tmp" : picture, dangling: false);

        SafeFiles.Replace(picture, [1, 2, 3]);

        AssertUntouched(dangling: false);
        Assert.Equal(EntryType.File, SafeFiles.Look(picture)?.Type);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(picture));
    }

    [SystemTheory(Needs.VirtualScreen)]
    [InlineData("screenshots")]
    [InlineData("cache/backgrounds")]
    public void A_window_run_writes_no_picture_through_a_linked_folder(string folder)
    {
        string link = Path.Combine(Data, folder);
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        string outside = Path.GetDirectoryName(Victim)!;
        File.CreateSymbolicLink(link, outside);
        // Not a first run, which would leave the title for the tutorial before any picture is drawn.
        File.WriteAllText(Path.Combine(Data, "settings.json"), """{"format":1,"values":{"TutrialPlay":{"int":1}}}""");
        // The title draws the hearths' pictures into the cache; the last frame's screenshot goes into screenshots/.
        var result = VirtualScreen.Run("xvfb-run",
            ["-a", "-s", VirtualScreen.DefaultServer, "dotnet", AppProcess.GameDll, "--scene", "Title", "--data-dir", Data,
                "--frames", "40", "--screenshot", Path.Combine(Data, "screenshots", "shot.png")],
            new Dictionary<string, string?>(), TimeSpan.FromMinutes(3));

        Assert.False(result.TimedOut, result.Stderr);
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        // The log lies directly in the data folder, which is no link itself, so it can still be
        // written and must name the refused folder.
        Assert.Contains($"{link} is a link", File.ReadAllText(Path.Combine(Data, "emberlyn.log")), StringComparison.Ordinal);
    }

    private void Plant(string link, bool dangling)
    {
        // Skipping this write is what makes the link dangle.
        if (!dangling) File.WriteAllText(Victim, "the player's own");
        File.CreateSymbolicLink(link, Victim);
    }

    private void AssertUntouched(bool dangling)
    {
        // A dangling link's target must still be missing; an existing one must keep its exact
        // text.
        if (dangling) Assert.False(File.Exists(Victim), "a file was made through a dangling link");
        else Assert.Equal("the player's own", File.ReadAllText(Victim));
    }
}

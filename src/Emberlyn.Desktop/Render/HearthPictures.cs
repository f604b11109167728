using System.Diagnostics;
using System.Reflection;
using Emberlyn.Desktop.Os;
using Emberlyn.Desktop.Render.Text;
using Emberlyn.Engine;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Game;
using Emberlyn.Game.Content.Scenes;
using Raylib_cs;
using GameTexture = Emberlyn.Engine.Rendering.Texture2D;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The title's pictures of the hearths: each hearth's own scene at its start pose with a fire burning, drawn once
/// by the renderer into a picture and kept as a PNG in the cache folder under the game's version, so a new
/// version draws them afresh. They are made one at a time while the title shows its gradients in their place. Without a window (or when drawing fails) there is no picture and the title shows
/// its warm gradient; a failure says so in one log line.
/// </summary>
internal sealed unsafe class HearthPictures(ILog log, string cacheDir) : IScenePictures
{
    /// <summary>The folder under the cache that holds a folder of pictures per version.</summary>
    public const string Subfolder = "backgrounds";

    public const int Width = 960;
    public const int Height = 540;

    /// <summary>Game seconds the fire burns before the picture is taken.</summary>
    private const float BurnSeconds = 2.5f;

    private readonly Dictionary<string, GameTexture?> pictures = new(StringComparer.Ordinal);

    private bool asked;

    // Hearths that could not be drawn are not tried again in the same run: one log line each.
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);

    /// <summary>Whether the content asked for a picture since the last call, so the host can draw the missing ones.</summary>
    public bool TakeAsked()
    {
        bool was = asked;
        asked = false;
        return was;
    }

    /// <summary>The folder of this version's pictures.</summary>
    public string Folder { get; } = Path.Combine(cacheDir, Subfolder, VersionKey());

    public GameTexture? ViewOf(string sceneName)
    {
        asked = true;
        if (pictures.TryGetValue(sceneName, out var known)) return known;
        var picture = Load(PathOf(sceneName));
        pictures[sceneName] = picture;
        return picture;
    }

    private string PathOf(string scene) => Path.Combine(Folder, scene + ".png");

    /// <summary>
    /// Forgets the pictures read so far (a scene was built with those it wanted): a picture then lives as long as
    /// the screen showing it, and the next title reads it again from the cache folder.
    /// </summary>
    public void Forget() => pictures.Clear();

    // The hearth whose fire burns on a worker thread for its picture, one at a time.
    private Task<Burnt>? burning;
    private Stopwatch clock = new();

    private readonly record struct Burnt(string Scene, World? World, string? Problem);

    /// <summary>Whether every hearth has its picture (or failed to get one this run).</summary>
    public bool Done => burning is null && Missing() is null;

    /// <summary>
    /// One step of making the pictures the cache lacks, taken once a frame while the title shows: a hearth's fire
    /// burns on a worker thread (the slow part, about half a second), then its picture is drawn here, where the
    /// window's GL context is, so the title keeps answering meanwhile. Returns the scene whose picture has just
    /// been written, else null.
    /// </summary>
    public string? PrepareNext(TextRenderer text)
    {
        if (burning is null)
        {
            if (Missing() is not { } next) return null;
            clock = Stopwatch.StartNew();
            if (OwnFolders.Make(cacheDir, Folder) is { } refused) Fail(next, refused);
            else burning = Task.Run(() => Burn(next));
            return null;
        }
        if (!burning.IsCompleted) return null;
        var (scene, world, problem) = burning.Result;
        burning = null;
        string path = PathOf(scene);
        if ((problem ?? Draw(world!, path, text)) is { } failure)
        {
            Fail(scene, failure);
            return null;
        }
        log.Log($"Picture of {scene} for the title drawn in {clock.ElapsedMilliseconds} ms: {path}");
        pictures.Remove(scene);
        return scene;
    }

    /// <summary>The first hearth with no picture yet; a link or anything else in a picture's place is drawn over (the rename replaces it, never follows it).</summary>
    private string? Missing() =>
        TitleScene.Hearths.FirstOrDefault(scene => !failed.Contains(scene) && SafeFiles.Look(PathOf(scene)) is not { Type: EntryType.File });

    private void Fail(string scene, string problem)
    {
        failed.Add(scene);
        log.Log($"No picture of {scene} for the title ({problem}); it shows a warm gradient instead");
    }

    /// <summary>The hearth at its start pose with its fire burning; runs on a worker thread, in a world of its own.</summary>
    private static Burnt Burn(string scene)
    {
        try
        {
            var world = new World(new WorldOptions { Settings = new Engine.Storage.MemorySettingsStore(), Seed = 11 });
            GameContent.Install(world);
            if (!world.Scenes.Exists(scene)) return new Burnt(scene, null, "no such scene in this build");
            world.Scenes.LoadNow(scene);
            world.Step(1f / 60);
            FullFire.Kindle(world);
            for (float t = 0; t < BurnSeconds; t += 1f / 30) world.Step(1f / 30);
            // The room and the fire only: no play screen over the picture.
            world.Find("Canvas_Play")?.SetActive(false);
            return new Burnt(scene, world, null);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever a hearth's content does wrong, the title still opens, with its gradient.
            return new Burnt(scene, null, $"{ex.GetType().Name}: {ex.Message}");
        }
    }

    private static string? Draw(World world, string path, TextRenderer text)
    {
        try
        {
            var target = Raylib.LoadRenderTexture(Width, Height);
            if (!Raylib.IsRenderTextureValid(target)) return "the off-screen picture could not be made";
            try
            {
                using var renderer = new SceneRenderer(new MemoryLog(), text) { Offscreen = true, Target = target.Id };
                Raylib.BeginTextureMode(target);
                renderer.Draw(world, 0, 0f, Width, Height);
                Raylib.EndTextureMode();
                var image = Raylib.LoadImageFromTexture(target.Texture);
                try
                {
                    // Render targets come out bottom row first.
                    Raylib.ImageFlipVertical(&image);
                    if (PngFile.Write(image, path) is { } failure) return failure;
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }
            return null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return $"{ex.GetType().Name}: {ex.Message}";
        }
    }

    private GameTexture? Load(string path)
    {
        if (SafeFiles.Look(path) is null) return null;
        if (PngFile.Read(path) is not { } image)
        {
            log.Log($"The title's picture {path} could not be read; it shows a warm gradient instead");
            return null;
        }
        try
        {
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new GameTexture("Title/" + Path.GetFileNameWithoutExtension(path), image.Width, image.Height, bytes, repeat: false);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The game's version as a folder name: its informational version, commit included where the build has one.</summary>
    public static string VersionKey()
    {
        string version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var safe = version.Select(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_').ToArray();
        return new string(safe);
    }
}

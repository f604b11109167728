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
/// version draws them afresh. Without a window (or when drawing fails) there is no picture and the title shows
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

    /// <summary>Draws every hearth that has no picture yet; needs the window's GL context. True when it drew any.</summary>
    public bool Prepare(TextRenderer text)
    {
        bool drew = false;
        foreach (string scene in TitleScene.Hearths)
        {
            string path = PathOf(scene);
            // A link or anything else in a picture's place is drawn over (the rename replaces it, never follows it).
            if (SafeFiles.Look(path) is { Type: EntryType.File } || failed.Contains(scene)) continue;
            var clock = Stopwatch.StartNew();
            string? problem = OwnFolders.Make(cacheDir, Folder) ?? Render(scene, path, text);
            if (problem is not null)
            {
                failed.Add(scene);
                log.Log($"No picture of {scene} for the title ({problem}); it shows a warm gradient instead");
                continue;
            }
            log.Log($"Picture of {scene} for the title drawn in {clock.ElapsedMilliseconds} ms: {path}");
            pictures.Remove(scene);
            drew = true;
        }
        return drew;
    }

    private static string? Render(string scene, string path, TextRenderer text)
    {
        var world = new World(new WorldOptions { Settings = new Engine.Storage.MemorySettingsStore(), Seed = 11 });
        GameContent.Install(world);
        if (!world.Scenes.Exists(scene)) return "no such scene in this build";
        try
        {
            world.Scenes.LoadNow(scene);
            world.Step(1f / 60);
            FullFire.Kindle(world);
            for (float t = 0; t < BurnSeconds; t += 1f / 30) world.Step(1f / 30);
            // The room and the fire only: no play screen over the picture.
            world.Find("Canvas_Play")?.SetActive(false);

            var target = Raylib.LoadRenderTexture(Width, Height);
            if (!Raylib.IsRenderTextureValid(target)) return "the off-screen picture could not be made";
            try
            {
                using var renderer = new SceneRenderer(new MemoryLog(), text) { Offscreen = true };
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
            // Whatever a hearth's content does wrong, the title still opens, with its gradient.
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

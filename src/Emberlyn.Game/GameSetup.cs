using System.Globalization;
using Emberlyn.Engine;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Texts;

namespace Emberlyn.Game;

/// <summary>
/// What one world of the game is made from: its launch switches and its tables. The host (or a test) hands one to
/// <see cref="GameContent.Install(World, GameSetup)"/>; every scene, template and component of that world reads it.
/// </summary>
public sealed class GameSetup
{
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    public GameLaunch Launch { get; init; } = new();

    /// <summary>The hearths, in the order they are offered and unlocked.</summary>
    public IReadOnlyList<Hearth> Hearths { get; init; } = HearthScenes.All;

    /// <summary>The hearth of that scene name, or null for a scene that is none (an index loop: asked every frame).</summary>
    public Hearth? HearthNamed(string scene)
    {
        for (int i = 0; i < Hearths.Count; i++)
        {
            if (Hearths[i].Name == scene) return Hearths[i];
        }
        return null;
    }

    /// <summary>Every player-facing text, with the languages it has.</summary>
    public TextTable Texts { get; init; } = TextTable.Game;

    /// <summary>Where a text id the table lacks is told, once each.</summary>
    private ILog? log;

    /// <summary>The world's setup; a world given none gets the game's own.</summary>
    public static GameSetup Of(World world)
    {
        var setup = world.Services.Find<GameSetup>();
        if (setup is null)
        {
            setup = new GameSetup();
            world.Services.Set(setup);
        }
        setup.log ??= world.Log;
        return setup;
    }

    /// <summary>The language the store's "UserLanguage" means (anything unknown, missing included, the first).</summary>
    public Language LanguageIn(ISettingsStore store) => Texts.FromStored(store.GetString(SettingsKeys.UserLanguage));

    /// <summary>The text <paramref name="id"/> in <paramref name="language"/>; empty (and logged once) for an id the table lacks.</summary>
    public string Text(string id, Language language)
    {
        if (Texts.Find(id, language) is { } text) return text;
        if (missing.Add(id)) log?.Log($"No text \"{id}\" in the text table");
        return "";
    }

    /// <summary>The text with its holes ({0}, {1} …) filled in.</summary>
    public string Text(string id, Language language, params object[] values) =>
        string.Format(CultureInfo.CurrentCulture, Text(id, language), values);
}

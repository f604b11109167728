using System.Text.Json;
using Emberlyn.Engine;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>What a kept hearth's file turned out to hold.</summary>
internal enum HearthFileKind
{
    Good,
    Damaged,
    Newer,
}

/// <summary>
/// The file a kept hearth lives in, "hearth-SCENE.json" beside the settings: a format number, what it is, the
/// hearth it belongs to, and the world's kept part (see docs/keep-my-fire.md).
/// </summary>
internal static class HearthFile
{
    /// <summary>The format this version writes; a higher one is a newer version's and is not read.</summary>
    public const int Format = 1;

    public const string Kind = "emberlyn kept hearth";

    public static string NameOf(string scene) => $"hearth-{scene}.json";

    /// <summary>The file's bytes for the fire of <paramref name="scene"/>; <paramref name="routinesLeftOut"/> counts what could not be written.</summary>
    public static byte[] Write(World world, string scene, IReadOnlyList<GameObject> roots, IReadOnlyList<IKeepsState> sceneParts, out int routinesLeftOut)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteString("kind", Kind);
            json.WriteString("scene", scene);
            json.WriteString("savedAt", world.Platform.Clock.Now.ToString("s", System.Globalization.CultureInfo.InvariantCulture));
            json.WritePropertyName("world");
            routinesLeftOut = world.Keep(json, roots, sceneParts);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Whether <paramref name="bytes"/> can be the kept fire of <paramref name="scene"/>; when good, the parsed file, to dispose.</summary>
    public static HearthFileKind Check(byte[] bytes, string scene, out JsonDocument? document, out string reason)
    {
        document = null;
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 32 });
        }
        catch (JsonException ex)
        {
            reason = "not JSON: " + ex.Message;
            return HearthFileKind.Damaged;
        }
        var root = parsed.RootElement;
        var kind = Judge(root, scene, out reason);
        if (kind == HearthFileKind.Good) document = parsed;
        else parsed.Dispose();
        return kind;
    }

    private static HearthFileKind Judge(JsonElement root, string scene, out string reason)
    {
        reason = "";
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number)
        {
            reason = "no format number";
            return HearthFileKind.Damaged;
        }
        if (!format.TryGetInt32(out int number) || number < 1)
        {
            reason = "its format is not a format number";
            return HearthFileKind.Damaged;
        }
        if (number > Format)
        {
            reason = $"format {number}, newer than this version's {Format}";
            return HearthFileKind.Newer;
        }
        if (!root.TryGetProperty("kind", out var k) || k.ValueKind != JsonValueKind.String || k.GetString() != Kind)
        {
            reason = "not a kept hearth";
            return HearthFileKind.Damaged;
        }
        if (!root.TryGetProperty("scene", out var s) || s.ValueKind != JsonValueKind.String || s.GetString() != scene)
        {
            reason = "the fire of another hearth";
            return HearthFileKind.Damaged;
        }
        if (!root.TryGetProperty("world", out var w) || w.ValueKind != JsonValueKind.Object)
        {
            reason = "no kept world";
            return HearthFileKind.Damaged;
        }
        return HearthFileKind.Good;
    }
}

/*
 * Turns settings into JSON bytes and back, touching no files itself: FileSettingsStore reads the
 * bytes and hands them to TryRead. TryRead checks size, encoding, JSON and outer shape in that
 * order, then sorts each entry through ReadValue into one of the two maps of a SettingsFile. Write
 * merges two such maps into one object again. A wrong outer shape rejects the whole file, while an
 * entry that cannot be read costs only itself.
 */
using System.Text;
using System.Text.Json;

namespace Emberlyn.Engine.Storage;

/// <summary>
/// The settings file: UTF-8 JSON, <c>{"format":1,"values":{"Key":{"int":1},"Other":{"float":2.5},"Name":{"string":"x"}}}</c>.
/// Floats are written in their shortest round-trip form, so they read back bit for bit. An entry this version cannot
/// read (another kind, from a newer game or a hand edit) is kept as its raw JSON and written back unchanged.
/// </summary>
internal static class SettingsFileFormat
{
    /// <summary>
    /// Write stores this number and TryRead demands it, so raising it makes files with the old
    /// number come back as "not a settings file".
    /// </summary>
    public const int Format = 1;

    /// <summary>Files larger than this are not settings files.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values, IReadOnlyDictionary<string, string>? raw = null)
    {
        using var buffer = new MemoryStream(256);
        // The writer buffers, and its disposal flushes the rest into the stream, so this block
        // must close before ToArray runs.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("values");
            // A key in both maps is written once, from values, so a newly set value replaces the
            // kept raw entry. Ordinal sorting makes the output independent of insertion order.
            var keys = values.Keys.Concat(raw?.Keys.Where(k => !values.ContainsKey(k)) ?? []).Order(StringComparer.Ordinal);
            foreach (string key in keys)
            {
                if (!values.TryGetValue(key, out var v))
                {
                    w.WritePropertyName(key);
                    w.WriteRawValue(raw![key]);
                    continue;
                }
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case SettingKind.Int:
                        w.WriteNumber("int", v.Int);
                        break;
                    // JSON numbers cannot express NaN or the infinities and WriteNumber throws on
                    // them, so the next case writes those as text, which ReadValue parses back.
                    case SettingKind.Float when float.IsFinite(v.Float):
                        w.WriteNumber("float", v.Float);
                        break;
                    case SettingKind.Float:
                        w.WriteString("float", v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("string", v.Text ?? "");
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Parses a whole file; null with a reason when it is not a settings file at all.</summary>
    public static SettingsFile? TryRead(byte[] bytes, out string reason)
    {
        reason = "";
        // Some editors put a byte-order mark in front; it says nothing about the content.
        var text = bytes.AsMemory(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0);
        // The mark is already cut off, so a file holding only those 3 bytes counts as empty.
        if (text.IsEmpty) { reason = "empty"; return null; }
        if (text.Length > MaxBytes) { reason = $"too large ({text.Length} bytes)"; return null; }
        try
        {
            // The count is thrown away; this pass only makes the strict decoder throw on invalid
            // bytes.
            _ = StrictUtf8.GetCharCount(text.Span);
        }
        catch (DecoderFallbackException)
        {
            reason = "not UTF-8";
            return null;
        }
        try
        {
            // The root is depth 1, "values" 2 and an entry 3, so an entry may nest five levels
            // deeper; beyond that the whole file fails to parse.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int f) || f != Format
                || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                reason = "not a settings file";
                return null;
            }
            var file = new SettingsFile();
            foreach (var entry in values.EnumerateObject())
            {
                if (ReadValue(entry.Value) is { } v)
                {
                    // When a name occurs twice the last one wins, and removing it from the other
                    // map keeps each key in only one of them.
                    file.Values[entry.Name] = v;
                    file.Raw.Remove(entry.Name);
                }
                else
                {
                    // GetRawText copies the text into a string, so it outlives the document
                    // disposed on return.
                    file.Raw[entry.Name] = entry.Value.GetRawText();
                    file.Values.Remove(entry.Name);
                }
            }
            return file;
        }
        catch (JsonException ex)
        {
            reason = "unreadable JSON: " + ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Null sends the entry to Raw: {"int":3000000000} overflows, and {} or {"int":1,"float":2}
    /// fails the count of exactly one property.
    /// </summary>
    private static SettingValue? ReadValue(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        SettingValue? found = null;
        int count = 0;
        foreach (var p in e.EnumerateObject())
        {
            count++;
            found = p.Name switch
            {
                "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i) => SettingValue.Of(i),
                "float" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float fl) && float.IsFinite(fl) => SettingValue.Of(fl),
                "float" when p.Value.ValueKind == JsonValueKind.String
                    && float.TryParse(p.Value.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float named) => SettingValue.Of(named),
                "string" when p.Value.ValueKind == JsonValueKind.String => SettingValue.Of(p.Value.GetString() ?? ""),
                _ => null,
            };
        }
        return count == 1 ? found : null;
    }
}

/// <summary>What a settings file held: the values this version reads, and the entries it keeps as raw JSON.</summary>
internal sealed class SettingsFile
{
    public Dictionary<string, SettingValue> Values { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Raw { get; } = new(StringComparer.Ordinal);
}

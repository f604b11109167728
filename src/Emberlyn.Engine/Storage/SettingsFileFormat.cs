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
}

/// <summary>
/// What a settings file held: the values this version reads, the entries it keeps as raw JSON, and the entries it
/// could not use at all (each with why; the key is null when the key itself is not valid text).
/// </summary>
internal sealed class SettingsFile
{
    public Dictionary<string, SettingValue> Values { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Raw { get; } = new(StringComparer.Ordinal);
    public List<(string? Key, string Why)> Damaged { get; } = [];
}

using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Emberlyn.Engine.Storage;

/// <summary>
/// Reads a settings file of any shape without ever throwing: the file as a whole is either a settings file or not
/// (with a reason), and inside one each entry stands alone, so an entry nested too deep, a key or text that is not
/// valid Unicode, or a key given twice with different values costs that entry only.
/// </summary>
internal static class SettingsFileReader
{
    /// <summary>Deepest nesting of objects and lists an entry may reach, counted from the file's outer object.</summary>
    public const int MaxDepth = 8;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Parses a whole file; null with a reason when it is not a settings file at all.</summary>
    public static SettingsFile? TryRead(ReadOnlySpan<byte> bytes, out string reason)
    {
        reason = "";
        // Some editors put a byte-order mark in front; it says nothing about the content.
        var text = bytes[(bytes.StartsWith("\uFEFF"u8) ? 3 : 0)..];
        if (text.IsEmpty) { reason = "empty"; return null; }
        if (text.Length > SettingsFileFormat.MaxBytes) { reason = $"too large ({text.Length} bytes)"; return null; }
        try
        {
            _ = StrictUtf8.GetCharCount(text);
        }
        catch (DecoderFallbackException)
        {
            reason = "not UTF-8";
            return null;
        }
        try
        {
            // The reader itself never gives up on depth: entries that nest too deep are dropped one by one.
            var reader = new Utf8JsonReader(text, new JsonReaderOptions { MaxDepth = text.Length + 1 });
            var file = ReadRoot(ref reader, text, out reason);
            // Anything after the outer object makes the reader throw here.
            while (reader.Read()) { }
            return file;
        }
        catch (JsonException ex)
        {
            reason = "unreadable JSON: " + ex.Message;
            return null;
        }
    }

    private static SettingsFile? ReadRoot(ref Utf8JsonReader reader, ReadOnlySpan<byte> text, out string reason)
    {
        reason = "not a settings file";
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
        int? format = null;
        SettingsFile? file = null;
        bool twice = false;
        bool more = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? name = TextOf(ref reader);
            reader.Read();
            if (name == "format")
            {
                twice |= format is not null;
                format = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int f) ? f : -1;
            }
            else if (name == "values" && reader.TokenType == JsonTokenType.StartObject)
            {
                twice |= file is not null;
                file = ReadEntries(ref reader, text);
                continue;
            }
            else
            {
                more = true;
            }
            reader.Skip();
        }
        if (twice || format != SettingsFileFormat.Format) return null;
        // What lies outside the values is not written back, so the file is kept aside for it.
        if (more) file?.Damaged.Add((null, "is outside the values"));
        return file;
    }

    private static SettingsFile ReadEntries(ref Utf8JsonReader reader, ReadOnlySpan<byte> text)
    {
        var file = new SettingsFile();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TextOf(ref reader);
            reader.Read();
            int start = (int)reader.TokenStartIndex;
            int levels = SkipValue(ref reader);
            string raw = Encoding.UTF8.GetString(text[start..(int)reader.BytesConsumed]);
            if (key is null)
            {
                file.Damaged.Add((null, "has a name that is not valid text"));
                continue;
            }
            if (seen.TryGetValue(key, out string? first))
            {
                if (first == raw || !ambiguous.Add(key)) continue;
                file.Values.Remove(key);
                file.Raw.Remove(key);
                file.Damaged.Add((key, "is given more than once with different values"));
                continue;
            }
            seen[key] = raw;
            if (levels > MaxDepth)
            {
                file.Damaged.Add((key, $"nests deeper than {MaxDepth} levels"));
                continue;
            }
            switch (ReadValue(raw, out SettingValue value))
            {
                case Entry.Value:
                    file.Values[key] = value;
                    break;
                case Entry.Unknown:
                    file.Raw[key] = raw;
                    break;
                default:
                    file.Damaged.Add((key, "holds text that is not valid Unicode"));
                    break;
            }
        }
        return file;
    }

    /// <summary>Moves past the value the reader is on; returns how deep it nests, counted from the outer object.</summary>
    private static int SkipValue(ref Utf8JsonReader reader)
    {
        int depth = reader.CurrentDepth;
        int deepest = depth;
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            while (reader.Read() && reader.CurrentDepth > depth)
            {
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) deepest = Math.Max(deepest, reader.CurrentDepth);
            }
        }
        // A container at reader depth d is the (d + 1)-th level; a plain value adds none.
        return reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray ? deepest + 1 : depth;
    }

    private enum Entry
    {
        Value,
        Unknown,
        BadText,
    }

    private static Entry ReadValue(string raw, out SettingValue value)
    {
        value = default;
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(raw));
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return Entry.Unknown;
        if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName) return Entry.Unknown;
        string? kind = TextOf(ref reader);
        reader.Read();
        Entry found = Entry.Unknown;
        switch (kind)
        {
            case "int" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i):
                value = SettingValue.Of(i);
                found = Entry.Value;
                break;
            case "float" when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f) && float.IsFinite(f):
                value = SettingValue.Of(f);
                found = Entry.Value;
                break;
            case "float" when reader.TokenType == JsonTokenType.String:
                // Written as text only for the values JSON numbers cannot hold (NaN, the infinities).
                if (TextOf(ref reader) is not { } named) return Entry.BadText;
                if (float.TryParse(named, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed))
                {
                    value = SettingValue.Of(parsed);
                    found = Entry.Value;
                }
                break;
            case "string" when reader.TokenType == JsonTokenType.String:
                if (TextOf(ref reader) is not { } s) return Entry.BadText;
                value = SettingValue.Of(s);
                found = Entry.Value;
                break;
        }
        reader.Skip();
        // One kind and nothing else, or it is an entry of a kind this version does not know.
        return reader.Read() && reader.TokenType == JsonTokenType.EndObject ? found : Entry.Unknown;
    }

    /// <summary>The name or string the reader is on, or null when it escapes half a surrogate pair.</summary>
    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}

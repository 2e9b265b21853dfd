using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// The settings file's text: an object with "Ints", "Floats" and "Strings", each an object of key to value.
/// Reading keeps every good value and names each one it drops, so one bad number never costs the rest.
/// </summary>
internal static class SettingsJson
{
    private const int MaxReportedProblems = 8;
    private const int MaxDepth = 16;

    /// <summary>
    /// The values in the text, or null when it is not a JSON object at all. Every value that had to be dropped
    /// (wrong type, out of range, not finite, a duplicate, an unknown member) adds a line to <paramref name="problems"/>.
    /// </summary>
    public static SettingsValues? Read(ReadOnlySpan<byte> utf8, List<string> problems)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException e)
        {
            problems.Add(e.Message.ReplaceLineEndings(" "));
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it holds no settings object");
                return null;
            }
            var values = new SettingsValues();
            var seenSections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (!TryName(section, out string sectionName) || !seenSections.Add(sectionName))
                {
                    problems.Add($"a member '{Printable(sectionName)}' is repeated or not valid text; it was dropped");
                    continue;
                }
                switch (sectionName)
                {
                    case "Ints": ReadSection(section.Value, "Ints", values, problems, ReadInt); break;
                    case "Floats": ReadSection(section.Value, "Floats", values, problems, ReadFloat); break;
                    case "Strings": ReadSection(section.Value, "Strings", values, problems, ReadString); break;
                    default: problems.Add($"unknown member '{Printable(sectionName)}' was dropped"); break;
                }
            }
            return values;
        }
    }

    private delegate string? ValueReader(JsonElement element, string key, SettingsValues values);

    private static void ReadSection(JsonElement section, string name, SettingsValues values, List<string> problems, ValueReader read)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"'{name}' is not an object; it was dropped");
            return;
        }
        foreach (var member in section.EnumerateObject())
        {
            if (!TryName(member, out string key))
            {
                problems.Add($"{name} has a key that is not valid text; it was dropped");
                continue;
            }
            string? problem = values.Contains(key) ? "already holds a value" : read(member.Value, key, values);
            if (problem is not null) problems.Add($"{name} '{Printable(key)}' {problem}; it was dropped");
        }
    }

    private static string? ReadInt(JsonElement e, string key, SettingsValues values)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v)) return "is not a whole number from -2147483648 to 2147483647";
        values.Ints[key] = v;
        return null;
    }

    private static string? ReadFloat(JsonElement e, string key, SettingsValues values)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !IsStorableFloat(d))
            return "is not a finite number within the float range";
        values.Floats[key] = (float)d;
        return null;
    }

    private static string? ReadString(JsonElement e, string key, SettingsValues values)
    {
        if (e.ValueKind != JsonValueKind.String) return "is not a string";
        string? s;
        try { s = e.GetString(); }
        catch (InvalidOperationException) { return "is not valid text"; }
        if (s is null || !IsValidText(s)) return "is not valid text";
        values.Strings[key] = s;
        return null;
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try { name = property.Name; }
        catch (InvalidOperationException) { name = ""; return false; }
        return IsValidText(name);
    }

    /// <summary>Whether a float can be written and read back as the number it is.</summary>
    public static bool IsStorableFloat(double value) => double.IsFinite(value) && Math.Abs(value) <= float.MaxValue;

    /// <summary>Whether a string holds no unpaired surrogate (which UTF-8 cannot carry).</summary>
    public static bool IsValidText(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The problems as one log line's tail: the first few, then how many more.</summary>
    public static string Summary(List<string> problems)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < problems.Count && i < MaxReportedProblems; i++)
        {
            if (i > 0) sb.Append("; ");
            sb.Append(problems[i]);
        }
        if (problems.Count > MaxReportedProblems) sb.Append($"; and {problems.Count - MaxReportedProblems} more");
        return sb.ToString();
    }

    // Keys come from the file: keep a log line one line and short whatever they hold.
    private static string Printable(string key)
    {
        var sb = new StringBuilder(Math.Min(key.Length, 64));
        for (int i = 0; i < key.Length && sb.Length < 64; i++) sb.Append(char.IsControl(key[i]) || char.IsSurrogate(key[i]) ? '?' : key[i]);
        if (key.Length > 64) sb.Append('…');
        return sb.ToString();
    }

    /// <summary>Writes the values as the file's text into a reusable buffer; allocates nothing once the buffer has grown.</summary>
    public static void Write(SettingsValues values, Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject("Ints");
        foreach (var pair in values.Ints) writer.WriteNumber(Writable(pair.Key), pair.Value);
        writer.WriteEndObject();
        writer.WriteStartObject("Floats");
        foreach (var pair in values.Floats)
        {
            if (IsStorableFloat(pair.Value)) writer.WriteNumber(Writable(pair.Key), pair.Value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("Strings");
        foreach (var pair in values.Strings) writer.WriteString(Writable(pair.Key), Writable(pair.Value));
        foreach (var pair in values.Texts) writer.WriteString(Writable(pair.Key), pair.Value.Utf8);
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    // UTF-8 cannot carry an unpaired surrogate: such a character is stored as the replacement character.
    private static string Writable(string s) => IsValidText(s) ? s : Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));

    /// <summary>A writer for <see cref="Write"/>, indented like the file has always been.</summary>
    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output) =>
        new(output, new JsonWriterOptions { Indented = true });
}

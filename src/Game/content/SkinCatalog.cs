/*
 * Turns the skin catalogue's JSON into a SkinData in two layers of failure. Load reads the text
 * and hands it to Parse, which walks the root array and has Read build one Skin per entry. A fault
 * in the file as a whole goes to Fallback, while a fault inside an entry comes back from Read as a
 * field and a problem, and Parse logs it and moves on. The icon lookup and the part ids are passed
 * in by the caller, so the checks themselves hold no state between calls.
 */
using System.Text.Json;

/// <summary>
/// Reads the skin catalogue (content/data/skins.json) and checks every entry. An entry at fault is named in the log
/// with its id and field and left out; the rest of the catalogue loads. A file that cannot be read at all leaves
/// only the plain body, "None".
/// </summary>
public static class SkinCatalog
{
    /// <summary>
    /// Without these options a comment or trailing comma would raise a JsonException, which costs
    /// the whole catalogue and not just one entry.
    /// </summary>
    private static readonly JsonDocumentOptions documentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Where the catalogue ships, next to the game's assembly.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "data", "skins.json");

    /// <summary>The catalogue of the shipped file, with the icons and the parts of the game's character.</summary>
    public static SkinData LoadDefault() => Load(DefaultPath, SkinIcons.Get, SkinParts.Ids);

    /// <summary>
    /// The path doubles as the source name in log messages. Only the exception types listed in the
    /// filter lead to the fallback; others reach the caller.
    /// </summary>
    public static SkinData Load(string path, Func<string, Sprite?> icons, IReadOnlyCollection<string> partIds)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fallback(path, $"it cannot be read ({e.Message})", icons);
        }
        return Parse(text, path, icons, partIds);
    }

    /// <summary>The catalogue of a JSON text, named <paramref name="source"/> in messages.</summary>
    public static SkinData Parse(string text, string source, Func<string, Sprite?> icons, IReadOnlyCollection<string> partIds)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, documentOptions);
        }
        catch (JsonException e)
        {
            string line = e.LineNumber is long l ? $" at line {l + 1}" : "";
            return Fallback(source, $"it is not valid JSON{line}", icons);
        }
        // Elements are readable only until the document is disposed, so Read must copy strings and
        // numbers into the Skin and keep no JsonElement.
        using (document)
        {
            // An empty list passes this test and yields an empty catalogue, without the plain body
            // that Fallback adds.
            if (document.RootElement.ValueKind != JsonValueKind.Array) return Fallback(source, "it must be a list of skins", icons);
            var data = new SkinData();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            int index = 0;
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                var skin = Read(entry, out string id, out string field, out string? problem, icons, partIds);
                // An id is recorded only once its entry has passed Read. If the first "Red" has a
                // bad cost, a valid second "Red" still loads. Ids compare by case, so "red" and
                // "Red" are two skins.
                if (problem is null && !seen.Add(id))
                {
                    field = "SkinID";
                    problem = "repeats an earlier skin's id; the later one is dropped";
                }
                if (problem is not null) Log.Error($"Skin data '{source}': skin \"{id}\" (entry {index}) is left out: {field} {problem}");
                else data.Skins.Add(skin!);
                // Rejected entries count too, so the logged number is the zero-based position in
                // the file.
                index++;
            }
            return data;
        }
    }

    /// <summary>
    /// Returns a skin exactly when problem is null. Before each check, field is set to the member
    /// about to be tested, so an early return already names the culprit; a new check must do the
    /// same.
    /// </summary>
    private static Skin? Read(JsonElement entry, out string id, out string field, out string? problem, Func<string, Sprite?> icons,
        IReadOnlyCollection<string> partIds)
    {
        id = "?";
        field = "";
        problem = null;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = "must be an object";
            return null;
        }
        var skin = new Skin();
        field = "SkinID";
        if (!TryString(entry, "SkinID", out string? skinId) || string.IsNullOrWhiteSpace(skinId))
        {
            problem = "is missing";
            return null;
        }
        id = skin.SkinID = skinId;
        // Runs after the id is known, so the message can carry it. Names match by case: "skinCost"
        // is rejected here, where otherwise it would be ignored and the cost silently left at its
        // default.
        foreach (var member in entry.EnumerateObject())
        {
            if (member.Name is not ("SkinID" or "SkinType" or "SkinCategory" or "skinTiers" or "SkinIcon" or "ExchangeType" or "SkinCost"))
            {
                field = member.Name;
                problem = "is not a skin field";
                return null;
            }
        }
        field = "SkinType";
        if (!TryEnum(entry, "SkinType", SkinType.FullBody, out skin.SkinType, out problem)) return null;
        field = "SkinCategory";
        if (!TryEnum(entry, "SkinCategory", SkinCategory.Sellable, out skin.SkinCategory, out problem)) return null;
        field = "ExchangeType";
        if (!TryEnum(entry, "ExchangeType", ExchangeType.Coin, out skin.ExchangeType, out problem)) return null;
        // Invalid is a defined name of the enum, so TryEnum lets it through and it needs its own
        // test.
        if (skin.ExchangeType == ExchangeType.Invalid)
        {
            problem = "must be a currency (Coin or Skin), found Invalid";
            return null;
        }
        field = "SkinCost";
        if (entry.TryGetProperty("SkinCost", out var cost))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 12.5 or 3000000000, and the last test turns away -1.
            if (cost.ValueKind != JsonValueKind.Number || !cost.TryGetInt32(out skin.SkinCost) || skin.SkinCost < 0)
            {
                problem = $"must be a whole number of at least 0, found {cost.GetRawText()}";
                return null;
            }
        }
        field = "skinTiers";
        if (!TryTiers(entry, skin, out problem)) return null;
        field = "SkinIcon";
        if (!TryString(entry, "SkinIcon", out string? iconName) || string.IsNullOrEmpty(iconName))
        {
            problem = "is missing";
            return null;
        }
        skin.SkinIcon = icons(iconName);
        if (skin.iconIsNull)
        {
            problem = $"names no icon: \"{iconName}\"";
            return null;
        }
        field = "SkinID";
        // "None" is accepted without being listed among the parts.
        if (skinId != SkinManager.NoneSkinID && !partIds.Contains(skinId))
        {
            problem = "has no parts on the character";
            return null;
        }
        field = "";
        return skin;
    }

    /// <summary>
    /// Adds tiers straight to the skin, so a failure can leave some behind; Read then discards that
    /// skin. The total is checked after the loop, even when the list is missing.
    /// </summary>
    private static bool TryTiers(JsonElement entry, Skin skin, out string? problem)
    {
        problem = null;
        if (entry.TryGetProperty("skinTiers", out var tiers))
        {
            if (tiers.ValueKind != JsonValueKind.Array)
            {
                problem = "must be a list of tier amounts";
                return false;
            }
            foreach (var tier in tiers.EnumerateArray())
            {
                if (tier.ValueKind != JsonValueKind.Number || !tier.TryGetInt32(out int amount) || Array.IndexOf(SkinTier.Choices, amount) < 0)
                {
                    // The amounts are spelled out in this text, so it must change together with
                    // SkinTier.Choices.
                    problem = $"holds {tier.GetRawText()}, but a tier grants 10, 20, 25 or 50";
                    return false;
                }
                skin.skinTiers.Add(new SkinTier { TierAmount = amount });
            }
        }
        if (skin.isExculisive && skin.hasIncorrectValues)
        {
            int sum = 0;
            foreach (var t in skin.skinTiers) sum += t.TierAmount;
            problem = $"add up to {sum}, but an exclusive skin's tiers add up to 100";
            return false;
        }
        return true;
    }

    /// <summary>
    /// A missing member, a JSON null and a value of another type all give false, which is why a
    /// numeric SkinID is also reported as missing.
    /// </summary>
    private static bool TryString(JsonElement entry, string name, out string? value)
    {
        value = null;
        if (!entry.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.String) return false;
        value = p.GetString();
        return true;
    }

    // Enums are written by name; a missing member keeps the record's default.
    private static bool TryEnum<T>(JsonElement entry, string name, T fallback, out T value, out string? problem) where T : struct, Enum
    {
        value = fallback;
        problem = null;
        if (!entry.TryGetProperty(name, out var p)) return true;
        string? text = p.ValueKind == JsonValueKind.String ? p.GetString() : null;
        // Enum.TryParse also accepts numbers, and IsDefined would pass one that matches a member,
        // so the first character is tested to refuse text such as "1" or "-1". Case counts: "Coin"
        // passes, "coin" does not.
        if (!string.IsNullOrEmpty(text) && !char.IsAsciiDigit(text[0]) && text[0] != '-' && Enum.TryParse(text, false, out value) && Enum.IsDefined(value)) return true;
        problem = $"is not one of {string.Join(", ", Enum.GetNames<T>())}: {p.GetRawText()}";
        return false;
    }

    /// <summary>
    /// Builds the plain body directly, without Read's checks, using its id as the icon name too.
    /// </summary>
    private static SkinData Fallback(string source, string problem, Func<string, Sprite?> icons)
    {
        Log.Error($"Skin data '{source}' cannot be used: {problem}. Only the plain body, \"None\", is offered.");
        var data = new SkinData();
        data.Skins.Add(new Skin { SkinID = SkinManager.NoneSkinID, SkinType = SkinType.FullBody, SkinIcon = icons(SkinManager.NoneSkinID) });
        return data;
    }
}

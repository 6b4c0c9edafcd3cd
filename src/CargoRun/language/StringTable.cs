using System.Globalization;
using System.Text.Json;

namespace CargoRun.language;

/// <summary>A string table that cannot be used: damaged, or missing a key the other table has.</summary>
public sealed class StringTableException(string message) : Exception(message);

/// <summary>The texts of one language, by key.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> texts;

    private StringTable(string name, Dictionary<string, string> texts)
    {
        Name = name;
        this.texts = texts;
    }

    /// <summary>Which table this is, as named in messages ("en.json").</summary>
    public string Name { get; }

    public IEnumerable<string> Keys => texts.Keys;

    public IEnumerable<string> Texts => texts.Values;

    public bool Contains(string key) => texts.ContainsKey(key);

    public string this[string key] =>
        texts.TryGetValue(key, out string? text) ? text : throw new KeyNotFoundException($"{Name} has no text \"{key}\"");

    public string Format(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, this[key], args);

    /// <summary>Reads a flat JSON object of key → text.</summary>
    public static StringTable Parse(string name, string json)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new StringTableException($"{name}: the table must be one JSON object of key → text");
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new StringTableException($"{name}: the text of \"{p.Name}\" is not a string");
                if (!texts.TryAdd(p.Name, p.Value.GetString()!))
                    throw new StringTableException($"{name}: the key \"{p.Name}\" appears twice");
            }
        }
        catch (JsonException e)
        {
            throw new StringTableException($"{name}: not valid JSON ({e.Message})");
        }

        return new StringTable(name, texts);
    }

    /// <summary>Fails, naming the first key one table has and the other lacks.</summary>
    public static void RequireSameKeys(StringTable a, StringTable b)
    {
        foreach (string key in a.Keys.Order(StringComparer.Ordinal))
            if (!b.Contains(key)) throw new StringTableException($"{b.Name} is missing the key \"{key}\" (it is in {a.Name})");
        foreach (string key in b.Keys.Order(StringComparer.Ordinal))
            if (!a.Contains(key)) throw new StringTableException($"{a.Name} is missing the key \"{key}\" (it is in {b.Name})");
    }
}

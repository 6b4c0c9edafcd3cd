using System.Globalization;
using System.Text.Json;

namespace CargoRun.Engine.Prefs;

/// <summary>
/// The shared in-memory part of every store: two kinds of value under string keys. A value of any
/// other kind read from a file (null, an object, a fraction …) is kept as it was, reads as neither
/// kind, and is written back unchanged, so keys of other versions survive.
/// </summary>
public abstract class PreferenceValues : IPreferences
{
    protected readonly SortedDictionary<string, object> Values = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public bool TryGetInt(string key, out int value)
    {
        if (Values.TryGetValue(key, out var v) && v is int i)
        {
            value = i;
            return true;
        }
        value = 0;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (Values.TryGetValue(key, out var v) && v is string s)
        {
            value = s;
            return true;
        }
        value = "";
        return false;
    }

    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGetString(key, out var v) ? v : defaultValue;

    public string Describe(string key) => Values.TryGetValue(key, out var v) ? v switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        string s => JsonSerializer.Serialize(s),
        JsonElement e => e.GetRawText(),
        _ => "?",
    } : "missing";

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>Replaces every value with those of a JSON object; values of other kinds are kept exactly as read.</summary>
    public void ReadValues(JsonElement root)
    {
        Values.Clear();
        foreach (var p in root.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String) Values[p.Name] = p.Value.GetString()!;
            else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) Values[p.Name] = i;
            else Values[p.Name] = p.Value.Clone(); // the game checks the keys it knows where it reads them
        }
    }

    /// <summary>Writes every key as a property of the JSON object being written.</summary>
    public void WriteValues(Utf8JsonWriter w)
    {
        foreach (var (k, v) in Values)
        {
            w.WritePropertyName(k);
            if (v is int i) w.WriteNumberValue(i);
            else if (v is string str) w.WriteStringValue(str);
            else ((JsonElement)v).WriteTo(w);
        }
    }

    /// <summary>Replaces every value of <paramref name="to"/> with this store's.</summary>
    public void CopyTo(PreferenceValues to)
    {
        to.Values.Clear();
        foreach (var (k, v) in Values) to.Values[k] = v;
        to.IsDirty = true;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
        Values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        IsDirty = true;
    }

    public virtual void KeepCopyBeforeRepair() { }

    public abstract void Save();
}

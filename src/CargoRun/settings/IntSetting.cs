using System.Globalization;
using CargoRun.Engine.Core;
using CargoRun.Engine.Prefs;

namespace CargoRun.settings;

/// <summary>
/// One player setting stored as an int under its own preferences key: a default, and either a
/// range or a list of allowed values. A stored value it does not allow reads as the default.
/// </summary>
public sealed class IntSetting
{
    private readonly int[]? allowed;

    public IntSetting(string key, int defaultValue, int min, int max)
    {
        Key = key;
        Default = defaultValue;
        Min = min;
        Max = max;
    }

    public IntSetting(string key, int defaultValue, int[] allowed)
        : this(key, defaultValue, allowed.Min(), allowed.Max()) => this.allowed = allowed;

    public string Key { get; }
    public int Default { get; }
    public int Min { get; }
    public int Max { get; }

    public bool Allows(int value) => allowed != null ? Array.IndexOf(allowed, value) >= 0 : value >= Min && value <= Max;

    public int Value => Preferences.Current.TryGetInt(Key, out int v) && Allows(v) ? v : Default;

    public bool IsOn => Value != 0;

    public void Set(int value)
    {
        if (!Allows(value)) throw new ArgumentOutOfRangeException(nameof(value), value, Key);
        Preferences.Current.SetInt(Key, value);
    }

    /// <summary>Removes a stored value this setting does not allow, with one warning.</summary>
    public void DropIfInvalid()
    {
        if (!Preferences.Current.TryGetInt(Key, out int v) || Allows(v)) return;
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{Key}: {v} is out of range; using {Default}"));
        Preferences.Current.DeleteKey(Key);
    }

    /// <summary>The next (or previous) value a row steps to, stopping at the ends.</summary>
    public int Step(int from, int direction, int stride = 1)
    {
        if (allowed != null)
        {
            int i = Math.Max(Array.IndexOf(allowed, from), 0);
            return allowed[Math.Clamp(i + direction, 0, allowed.Length - 1)];
        }
        return Math.Clamp(from + direction * stride, Min, Max);
    }
}

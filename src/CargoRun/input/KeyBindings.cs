using CargoRun.Engine.Core;
using CargoRun.Engine.Input;
using CargoRun.Engine.Prefs;

namespace CargoRun.input;

/// <summary>The driving actions a player can put on other keys.</summary>
public enum DriveAction { Accelerate, Brake, Left, Right, Pause }

/// <summary>Why a key was refused: it serves <see cref="TakenBy"/>, or the menus when that is null.</summary>
public sealed record BindRefusal(Key Key, DriveAction? TakenBy);

/// <summary>
/// Which keys drive. Every action has a key the player may change (stored under
/// "setting.key.*" by name) and a fixed second key (W, S, A, D, P). No key serves two actions,
/// and the keys the menus and the window need are never taken.
/// </summary>
public static class KeyBindings
{
    public const int ActionCount = 5;

    private static readonly Key[] Defaults = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Escape];
    private static readonly Key[] Seconds = [Key.W, Key.S, Key.A, Key.D, Key.P];
    private static readonly string[] NameKeys = ["settings.key.accelerate", "settings.key.brake", "settings.key.left", "settings.key.right", "settings.key.pause"];
    private static readonly Key[] Reserved = [Key.Enter, Key.Tab, Key.F11, Key.Space, Key.LeftAlt, Key.RightAlt];

    // The keys in use: each running game starts from the defaults until its preferences are read.
    private sealed class InUse
    {
        public readonly Key[] Keys = (Key[])Defaults.Clone();
    }

    private static Key[] current => Runtime.Current.Get<InUse>().Keys;

    public static Key Primary(DriveAction action) => current[(int)action];

    public static Key Second(DriveAction action) => Seconds[(int)action];

    /// <summary>True while either of the action's keys is held.</summary>
    public static bool IsHeld(DriveAction action) => Input.GetKey(Primary(action)) || Input.GetKey(Second(action));

    /// <summary>True in the frame either of the action's keys goes down.</summary>
    public static bool WentDown(DriveAction action) => Input.GetKeyDown(Primary(action)) || Input.GetKeyDown(Second(action));

    /// <summary>The string-table key of the action's name.</summary>
    public static string NameKey(DriveAction action) => NameKeys[(int)action];

    public static string PrefsKey(DriveAction action) => "setting.key." + action.ToString().ToLowerInvariant();

    /// <summary>Puts the action on the key, or says why not (the key serves another action or the menus).</summary>
    public static BindRefusal? TryBind(DriveAction action, Key key)
    {
        BindRefusal? refusal = Refusal(action, key, current);
        if (refusal != null) return refusal;
        current[(int)action] = key;
        Preferences.Current.SetString(PrefsKey(action), key.ToString());
        return null;
    }

    public static void ResetDefaults()
    {
        Array.Copy(Defaults, current, ActionCount);
        for (int i = 0; i < ActionCount; i++) Preferences.Current.DeleteKey(PrefsKey((DriveAction)i));
    }

    /// <summary>Reads the stored keys; an unknown name or a clash falls back to the defaults with one warning.</summary>
    public static void Load()
    {
        var read = (Key[])Defaults.Clone();
        for (int i = 0; i < ActionCount; i++)
        {
            string prefsKey = PrefsKey((DriveAction)i);
            if (!Preferences.Current.TryGetString(prefsKey, out string name)) continue;
            if (!Enum.TryParse(name, out Key key) || key == Key.None || !Enum.IsDefined(key))
            {
                Log.Warning($"{prefsKey}: \"{name}\" is not a key; using {Defaults[i]}");
                Preferences.Current.DeleteKey(prefsKey);
                continue;
            }
            read[i] = key;
        }
        for (int i = 0; i < ActionCount; i++)
        {
            if (Refusal((DriveAction)i, read[i], read) == null) continue;
            Log.Warning("setting.key.*: two driving actions share a key; using the default keys");
            ResetDefaults();
            return;
        }
        Array.Copy(read, current, ActionCount);
    }

    private static BindRefusal? Refusal(DriveAction action, Key key, Key[] keys)
    {
        if (Array.IndexOf(Reserved, key) >= 0) return new BindRefusal(key, null);
        for (int i = 0; i < ActionCount; i++)
        {
            if (i == (int)action) continue;
            if (keys[i] == key || Seconds[i] == key) return new BindRefusal(key, (DriveAction)i);
        }
        return null;
    }
}

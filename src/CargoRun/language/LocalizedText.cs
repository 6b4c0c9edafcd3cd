using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;

namespace CargoRun.language;

/// <summary>
/// Keeps a text label showing one string-table text in the current language: it rewrites the
/// label when the language changes, and when the label comes back on screen after a switch.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    private static readonly object[] NoArgs = [];

    private TextLabel label = null!;
    private string? key;
    private object[] args = NoArgs;
    private int shownVersion = -1;
    private Action? onChanged;

    /// <summary>The key shown, or null while the label shows nothing.</summary>
    public string? Key => key;

    /// <summary>The values filled into the text's {0}, {1} ….</summary>
    public IReadOnlyList<object> Arguments => args;

    /// <summary>Shows the text of <paramref name="textKey"/> (with its arguments filled in) now and after every switch; null shows nothing.</summary>
    public void Show(string? textKey, params object[] arguments)
    {
        key = textKey;
        args = arguments.Length == 0 ? NoArgs : arguments;
        shownVersion = -1;
        Refresh();
    }

    protected internal override void OnEnable()
    {
        onChanged ??= Refresh;
        Language.Changed += onChanged;
        Refresh();
    }

    protected internal override void OnDisable() => Language.Changed -= onChanged;

    private void Refresh()
    {
        if (shownVersion == Language.Version) return;
        label ??= SceneObject.GetComponent<TextLabel>() ?? throw new InvalidOperationException($"{SceneObject.Name} has no text label to localise");
        label.Text = key == null ? "" : args.Length == 0 ? Language.Text(key) : Language.Format(key, args);
        shownVersion = Language.Version;
    }
}

/// <summary>The one way game code puts a string-table text on a label.</summary>
public static class LocalizedLabels
{
    /// <summary>The label shows <paramref name="key"/>'s text in the current language, and follows every switch.</summary>
    public static TextLabel Localize(this TextLabel label, string? key, params object[] args)
    {
        LocalizedText text = label.SceneObject.GetComponent<LocalizedText>() ?? label.SceneObject.AddComponent<LocalizedText>();
        text.Show(key, args);
        return label;
    }
}

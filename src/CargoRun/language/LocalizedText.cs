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
    private Action? refill;

    /// <summary>The key shown, or null while the label shows nothing.</summary>
    public string? Key => key;

    /// <summary>The values filled into the text's {0}, {1} ….</summary>
    public IReadOnlyList<object> Arguments => args;

    /// <summary>True when the label's owner writes the key's text itself (a readout made up front).</summary>
    public bool FilledByOwner => refill != null;

    /// <summary>Shows the text of <paramref name="textKey"/> (with its arguments filled in) now and after every switch; null shows nothing.</summary>
    public void Show(string? textKey, params object[] arguments)
    {
        key = textKey;
        args = arguments.Length == 0 ? NoArgs : arguments;
        refill = null;
        shownVersion = -1;
        Refresh();
    }

    /// <summary>
    /// The owner writes the text of <paramref name="textKey"/> itself, with its own numbers;
    /// <paramref name="rewrite"/> writes it again, and runs at every switch while the label shows.
    /// </summary>
    public void FillWith(string textKey, Action rewrite)
    {
        key = textKey;
        args = NoArgs;
        refill = rewrite;
        rewrite();
        shownVersion = Language.Version;
    }

    protected override void OnEnable()
    {
        onChanged ??= Refresh;
        Language.Changed += onChanged;
        Refresh();
    }

    protected override void OnDisable() => Language.Changed -= onChanged;

    private void Refresh()
    {
        if (shownVersion == Language.Version) return;
        shownVersion = Language.Version;
        if (refill != null)
        {
            refill();
            return;
        }

        label ??= SceneObject.GetComponent<TextLabel>() ?? throw new InvalidOperationException($"{SceneObject.Name} has no text label to localise");
        label.Text = key == null ? "" : args.Length == 0 ? Language.Text(key) : Language.Format(key, args);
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

    /// <summary>The label shows texts of <paramref name="numbers"/> that its owner writes; <paramref name="rewrite"/> runs again at every switch.</summary>
    public static TextLabel FillWith(this TextLabel label, NumberTexts numbers, Action rewrite)
    {
        LocalizedText text = label.SceneObject.GetComponent<LocalizedText>() ?? label.SceneObject.AddComponent<LocalizedText>();
        text.FillWith(numbers.Key, rewrite);
        return label;
    }
}

using CargoRun.Engine.Core;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Rendering;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum TextAlignment { Left, Center, Right }

/// <summary>Text drawn in the 3D scene, in the object's local XY plane facing -Z.</summary>
public sealed class TextLabel : Behaviour
{
    public static IReadOnlyList<TextLabel> EnabledLabels => Enabled<TextLabel>.Current;

    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            if (text == value) return;
            text = value ?? "";
            Version++;
        }
    }

    /// <summary>World units per font pixel (the size of one glyph pixel).</summary>
    public float CharacterSize = 0.1f;

    /// <summary>Glyph height in font pixels.</summary>
    public int FontSize = 32;

    /// <summary>Widest the text may be, in local units; wider text shrinks to fit. 0 leaves it free.</summary>
    public float MaxWidth;

    public TextAnchor Anchor = TextAnchor.MiddleCenter;
    public TextAlignment Alignment = TextAlignment.Center;
    public Color Color = Color.White;

    /// <summary>Bumps when the text changes.</summary>
    public int Version { get; private set; }

    public object? BackendData;

    protected internal override void OnEnable() => Enabled<TextLabel>.Current.Add(this);

    protected internal override void OnDisable() => Enabled<TextLabel>.Current.Remove(this);
}

namespace CargoRun.Engine.Core;

/// <summary>The enabled components of one kind in a runtime, as the renderer or the mixer walks them.</summary>
internal sealed class Enabled<T> where T : Component
{
    internal readonly List<T> Items = new();

    /// <summary>The current runtime's list.</summary>
    internal static List<T> Current => Runtime.Current.Get<Enabled<T>>().Items;
}

namespace CargoRun.Engine.Core;

/// <summary>Reused copies of component lists, so walks that may change the list allocate nothing.</summary>
internal static class ComponentLists
{
    private static readonly Stack<List<Component>> pool = new();

    internal static List<Component> Rent(IReadOnlyList<Component> source)
    {
        var list = pool.Count > 0 ? pool.Pop() : new List<Component>(8);
        for (int i = 0; i < source.Count; i++) list.Add(source[i]);
        return list;
    }

    internal static void Return(List<Component> list)
    {
        list.Clear();
        pool.Push(list);
    }
}

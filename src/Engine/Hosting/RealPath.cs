namespace CargoRun.Engine.Hosting;

/// <summary>A path with every symbolic link along it followed, as the system will follow them when it writes there.</summary>
public static class RealPath
{
    private const int MaxLinks = 40;

    /// <summary>
    /// The resolved form of <paramref name="fullPath"/>; the part that does not exist yet is kept as
    /// written. Null when a folder part is a regular file or the links go round in a loop.
    /// </summary>
    public static string? Of(string fullPath)
    {
        string root = Path.GetPathRoot(fullPath) ?? "/";
        var pending = new Stack<string>(fullPath[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse());
        string current = root;
        int links = 0;
        while (pending.Count > 0)
        {
            string part = pending.Pop();
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            if (File.Exists(current) && !Directory.Exists(current)) return null; // a file used as a folder
            string next = Path.Combine(current, part);
            var info = new FileInfo(next);
            if (info.LinkTarget is string target)
            {
                if (++links > MaxLinks) return null;
                string resolved = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
                string resolvedRoot = Path.GetPathRoot(resolved) ?? "/";
                foreach (var p in resolved[resolvedRoot.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse())
                    pending.Push(p);
                current = resolvedRoot;
                continue;
            }
            current = next;
        }
        return current;
    }
}

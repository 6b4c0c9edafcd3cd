using CargoRun.Engine.Core;

namespace CargoRun.platform;

public static class SceneSearch
{
    /// <summary>The first live object with that name, active or not (panels wait inactive until shown).</summary>
    public static SceneObject? FindIncludingInactive(string name)
    {
        foreach (SceneObject o in SceneObject.All)
        {
            if (o.IsAlive && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }
}

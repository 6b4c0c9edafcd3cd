/*
 * On start, looks up the object named by MainBasic.ObjectName and creates it with a MainBasic
 * component only when the lookup returns null, so starting again while that object can be found
 * adds no second one.
 */
using CargoRun.Engine.Core;

namespace CargoRun.menus;

/// <summary>Start-up of the video-reward listener: makes sure one "Main" object carries <see cref="MainBasic"/>.</summary>
public sealed class MainSettings : Behaviour
{
    public string version = "";
    public string iOS_appId = "";
    public string iOS_zoneId1 = "";
    public string iOS_zoneId2 = "";
    public string iOS_v4vcId = "";
    public string Android_appId = "";
    public string Android_zoneId1 = "";
    public string Android_zoneId2 = "";
    public string Android_v4vcId = "";

    protected override void Start()
    {
        if (SceneObject.Find(MainBasic.ObjectName) == null)
        {
            new SceneObject(MainBasic.ObjectName).AddComponent<MainBasic>();
        }
    }
}

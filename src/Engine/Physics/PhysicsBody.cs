using System.Numerics;
using CargoRun.Engine.Core;
using Jitter2.Dynamics;

namespace CargoRun.Engine.Physics;

/// <summary>
/// One Jitter body and what the engine keeps beside it: the owning component, its colliders,
/// the centre-of-mass offset and the last two simulated poses for drawing in between.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody Body;
    public readonly Transform Transform;
    /// <summary>The rigid body component; null for a static collider's own body.</summary>
    public readonly Rigidbody? Component;
    public readonly List<Collider> Colliders = new(2);
    public readonly ForceBuffer Forces = new();

    /// <summary>The centre of mass in the body's rotated frame (scale applied).</summary>
    public Vector3 ComOffset;
    public bool ShapesDirty = true;

    public Vector3 PreviousPosition, CurrentPosition;
    public Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;
    /// <summary>The pose version after the engine's own last write; anything else is a teleport.</summary>
    public int WrittenVersion;
    public bool ShowingDrawnPose;
    /// <summary>A static body's scale at its last build; shapes carry the scale.</summary>
    public Vector3 ScaleSeen = Vector3.One;

    public PhysicsBody(RigidBody body, Transform transform, Rigidbody? component)
    {
        Body = body;
        Transform = transform;
        Component = component;
    }

    public bool IsDynamic => Component != null && !Component.IsKinematic;

    /// <summary>Sum of the versions up the chain: any write to this transform or above changes it.</summary>
    public static int ChainVersion(Transform t, Transform? stopAt = null)
    {
        int v = 0;
        for (Transform? x = t; x != null && x != stopAt; x = x.Parent) v += x.Version;
        return v;
    }

    public int PoseVersion => ChainVersion(Transform);

    /// <summary>The pose version, with every transform up the chain counting its writes on <paramref name="writes"/>.</summary>
    public int WatchPose(WriteCounter writes)
    {
        int v = 0;
        for (Transform? x = Transform; x != null; x = x.Parent)
        {
            x.Watcher = writes;
            v += x.Version;
        }
        return v;
    }

    public Vector3 ComWorld(Quaternion rotation) => Vector3.Transform(ComOffset, rotation);

    /// <summary>Takes the transform's pose as the simulated one (a teleport or the first placement).</summary>
    public void AdoptTransformPose()
    {
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        Body.Position = pos + ComWorld(rot);
        Body.Orientation = rot;
        PreviousPosition = CurrentPosition = pos;
        PreviousRotation = CurrentRotation = rot;
        WrittenVersion = PoseVersion;
        ShowingDrawnPose = false;
    }

    /// <summary>Reads the pose Jitter simulated into the current state; false when it did not move.</summary>
    public bool ReadSimulatedPose()
    {
        PreviousPosition = CurrentPosition;
        PreviousRotation = CurrentRotation;
        ref var data = ref Body.Data;
        Quaternion rot = data.Orientation;
        Vector3 com = data.Position;
        CurrentRotation = rot;
        CurrentPosition = com - ComWorld(rot);
        return CurrentPosition != PreviousPosition || CurrentRotation != PreviousRotation;
    }

    public void WritePose(Vector3 position, Quaternion rotation)
    {
        var t = Transform;
        if (t.Parent == null)
        {
            t.SetLocal(position, rotation, t.LocalScale);
        }
        else
        {
            t.SetPositionAndRotation(position, rotation);
        }
        WrittenVersion = PoseVersion;
    }
}

using CargoRun.Engine.Core;
using CargoRun.Engine.Rendering;

namespace CargoRun.animation;

public sealed partial class Animation2D
{
    /// <summary>Duplicates the whole object; the copy draws the same frame into a mesh of its own.</summary>
    public Animation2D Clone()
    {
        SceneObject copy = SceneObject.Instantiate(SceneObject);
        Animation2D anim = copy.GetComponent<Animation2D>()!;
        anim.InitAnimationMesh();
        copy.Transform.SetParent(Transform.Parent);
        CopyShownFrameTo(anim);
        return anim;
    }

    /// <summary>A bare, not playing copy showing the same frame, placed and parented like this one.</summary>
    public Animation2D CloneAnimationOnly()
    {
        Transform? parent = Transform.Parent;
        // Same layer, so the cameras that draw the sprite draw its copies too.
        var copy = new SceneObject(SceneObject.Name) { Layer = SceneObject.Layer, Tag = SceneObject.Tag };
        Transform t = copy.Transform;
        t.Position = Transform.Position;
        t.SetParent(parent);
        t.LocalPosition = Transform.LocalPosition;
        t.LocalRotation = Transform.LocalRotation;
        t.LocalScale = Transform.LocalScale;

        MeshRenderer renderer = copy.AddComponent<MeshRenderer>();
        copy.AddComponent<MeshFilter>();
        Animation2D anim = copy.AddComponent<Animation2D>();
        renderer.SharedMaterial = Renderer?.SharedMaterial;

        anim.InitAnimationMesh();
        t.SetParent(parent);
        CopyShownFrameTo(anim);
        return anim;
    }

    private void CopyShownFrameTo(Animation2D anim)
    {
        anim.EventsAsset = EventsAsset;
        anim.CurrentFrame = CurrentFrame;
        anim.CurrentEvent = CurrentEvent;
        anim.Interpolate = Interpolate;
        anim.SetFrame();
    }
}

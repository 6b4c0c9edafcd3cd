/*
 * Keeps a tree of local poses and derives world poses from it on demand. Writes to local values go
 * through Changed, which counts the write and marks the subtree dirty; world setters convert their
 * value through the parent and end in a local setter. World reads call Recompute, which first
 * brings the parent up to date and then rebuilds this transform's caches. Both directions rest on
 * one rule: below a dirty transform, the whole subtree is dirty too. SetParent keeps parent links
 * and child lists in step.
 */
using System.Numerics;
using CargoRun.Engine.Mathematics;

namespace CargoRun.Engine.Core;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale relative to the parent. World values are cached and
/// recomputed lazily after a write anywhere above.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();

    /// <summary>
    /// Starts true so that the first world read builds the matrices, which hold zeros until then.
    /// </summary>
    private bool dirty = true;
    private Matrix4x4 localToWorld;
    private Matrix4x4 worldToLocal;
    private Quaternion worldRotation;

    /// <summary>Bumps on every write to this transform's own values (not its parents').</summary>
    public int Version { get; private set; }

    /// <summary>Counts this transform's writes for whoever watches it (the physics world, above its static bodies).</summary>
    internal WriteCounter? Watcher { get; set; }

    private void Changed()
    {
        Bump();
        MarkDirty();
    }

    /// <summary>
    /// Counts a write without touching the caches; SetParent calls it alone because it has marked
    /// the subtree itself. The watcher hears of writes to this transform, not of moves inherited
    /// from a parent.
    /// </summary>
    private void Bump()
    {
        Version++;
        if (Watcher != null) Watcher.Writes++;
    }

    /// <summary>
    /// Stopping at a dirty node is enough because Recompute cleans the parent before the child, so
    /// a clean child cannot sit below a dirty parent. Several writes between two reads therefore
    /// cost one walk of the subtree.
    /// </summary>
    private void MarkDirty()
    {
        if (dirty) return; // a dirty transform's subtree is dirty already
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    private void Recompute()
    {
        if (!dirty) return;
        // Numerics matrices act on row vectors, so the leftmost factor applies first: scale, then
        // rotation, then translation. With translation first, scale and rotation would alter the
        // offset as well.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // The local matrix stands left of the parent's, so it applies first. Quaternion
            // products read the other way round, which is why the parent's rotation is on the left
            // below.
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        // A zero scale on an axis leaves no inverse. Identity then takes its place, and points
        // pass through the world-to-local conversion unchanged.
        if (!Matrix4x4.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
        dirty = false;
    }

    // --- hierarchy ---

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public int SiblingIndex => parent == null ? 0 : parent.children.IndexOf(this);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Walks up from the new parent before anything is changed, so a refused call leaves the
        // tree as it was. Passing this transform itself is caught on the first step.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            // The world pose has to be read while the old parent is still linked; after the switch
            // these getters would answer for the new one.
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        // With the flag cleared, MarkDirty cannot return early and walks the children, whose world
        // values depend on the new parent as well.
        dirty = false;
        MarkDirty();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            // Dividing per axis takes the new parent's scale out again: a world scale of 6 under a
            // parent scale of 2 is stored as 3, and LossyScale reads back 2 * 3 = 6.
            var ps = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed when worldPositionStays is false: no setter has run, yet the world pose may have
        // changed. When it is true, the three setters have counted too, so Version rises by four.
        Bump();
        SceneObject.RefreshHierarchyActive();
    }

    /// <summary>
    /// Under a parent scale of 0 the world scale is 0 whatever is stored, so 0 is kept rather than
    /// an infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>
    /// Unlinks without a version bump or a dirty mark. A transform with clean caches still returns
    /// its last world pose, while a dirty one recomputes as if it were a root.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        // A parent destroys its children from the last one on: taking each from the end costs no search.
        var siblings = parent?.children;
        if (siblings is { Count: > 0 } && siblings[^1] == this) siblings.RemoveAt(siblings.Count - 1);
        else siblings?.Remove(this);
        parent = null;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            // Resolves one name per call: "a/b/c" finds child "a", which then looks for "b/c". The
            // first child with a matching name is followed, with no return to a later namesake if
            // the rest is missing.
            var first = Find(name[..slash]);
            return first?.Find(name[(slash + 1)..]);
        }
        foreach (var c in children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>Searches the whole subtree, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under the
        // first child wins over a direct second child. A '/' in the name has no special meaning
        // here.
        foreach (var c in children)
        {
            if (c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    // --- local values ---

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quaternionx.ToEuler(localRotation);
        set => LocalRotation = Quaternionx.Euler(value);
    }

    // --- world values ---

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Recompute();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Recompute();
            return worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // The parent's inverse matrix turns the world point into a local one, so the parent may be
        // recomputed by this write.
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            Recompute();
            return worldRotation;
        }
        // Solves parent * local = value for local by multiplying with the parent's inverse on the
        // left.
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quaternionx.ToEuler(Rotation);
        set => Rotation = Quaternionx.Euler(value);
    }

    /// <summary>The scale in world space, ignoring skew (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quaternionx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets local position, rotation and scale with a single change notification.</summary>
    public void SetLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        localScale = scale;
        Changed();
    }

    // --- conversions ---

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Applies the rotation alone, so the length is kept whatever the scale; TransformVector is the
    /// one that scales.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>A vector with scale applied, without translation.</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    // --- motion ---

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Quaternionx.Euler(eulerDegrees);
        // On the right, q turns about the object's own axes; on the left, as in the world case, it
        // turns about the world's axes.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (space == Space.Self) LocalRotation = localRotation * Quaternionx.AngleAxis(degrees, axis);
        else Rotation = Quaternionx.AngleAxis(degrees, axis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternionx.AngleAxis(degrees, axis);
        // Swings the offset from the pivot, then adds the pivot back: about the origin, 180
        // degrees around Y takes (1, 0, 0) to (-1, 0, 0). The turn below makes the object face
        // along with the swing.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint, Vector3? up = null)
    {
        var dir = worldPoint - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Quaternionx.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    internal void CopyLocalFrom(Transform other)
    {
        // Copies the fields directly so that one change is counted instead of three. The rotation
        // was normalized when the other transform stored it; parent and children are not copied.
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Changed();
    }
}

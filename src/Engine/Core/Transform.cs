/*
 * Keeps the parent and child links of the scene tree and derives world placement by climbing them.
 * SetParent is the full move: it updates links, scene membership and placement, then lets
 * GameObject run activity hooks. AttachClone and DetachForDestroy change links without hooks, for
 * copying and destroying.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent.
/// World values are derived on demand; hierarchies here are shallow, so nothing is cached.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    /// <summary>
    /// Paired with the parent's child list; the two must change together.
    /// </summary>
    private Transform? _parent;

    /// <summary>Virtual so a rect transform can derive it from its anchors.</summary>
    public virtual Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public virtual Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
            // rotation, translation, then the parent's.
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
                        Matrix4x4.CreateTranslation(LocalPosition);
            return _parent is null ? local : local * _parent.LocalToWorldMatrix;
        }
    }

    public Vector3 Position
    {
        // A local x of 1 under an unrotated root at x 10 with scale 2 gives 1 * 2 + 10 = 12; the
        // setter turns 12 back into 1.
        get => _parent is null ? LocalPosition : Vector3.Transform(LocalPosition, _parent.LocalToWorldMatrix);
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(_parent.LocalToWorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? LocalRotation : _parent.Rotation * LocalRotation;
        // Removes the parent's rotation from the left, the reverse of the getter.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>Product of the scales up the hierarchy (exact while no parent is rotated).</summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : LocalScale * _parent.LossyScale;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        // World placement and activity must be read before the links change, as both depend on the
        // parent.
        var world = Position;
        var worldRotation = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        if (_parent is null) GameObject.Scene?.RemoveRoot(GameObject);
        else _parent._children.Remove(this);
        _parent = parent;
        VisibilityVersion.Bump();
        if (parent is null) GameObject.Scene?.AddRoot(GameObject);
        else
        {
            parent._children.Add(this);
            // The parent is already set, so MoveToScene does not list this object as a root.
            if (!ReferenceEquals(parent.GameObject.Scene, GameObject.Scene)) GameObject.MoveToScene(parent.GameObject.Scene);
        }
        // Keeps world position and rotation but leaves LocalScale alone; when false, the local
        // values are kept and the object moves with its new parent.
        if (worldPositionStays)
        {
            Position = world;
            Rotation = worldRotation;
        }
        // Last, so hooks see the final placement and scene.
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>
    /// Needs the object's scene still set, so GameObject.DestroyNow clears it afterwards.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (_parent is not null) _parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        _parent = null;
        VisibilityVersion.Bump();
    }

    /// <summary>
    /// Expects a copy with no parent yet and on no root list, because neither is cleaned up here.
    /// </summary>
    internal void AttachClone(Transform? parent)
    {
        _parent = parent;
        parent?._children.Add(this);
        VisibilityVersion.Bump();
    }
}

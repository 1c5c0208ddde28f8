/*
 * Holds an object's local placement and its place in the parent and child lists, and derives world
 * values from both. Changes to local values or to the parent mark the whole subtree dirty through
 * MarkDirty; reading WorldMatrix or Position then calls Refresh, which pulls the parent's matrix
 * first and so works up the chain only as far as needed. Rotation and LossyScale bypass that cache
 * and walk the parents on each read. Reparenting ends by calling the owner's OnParentChanged,
 * which settles scene and activity.
 */
using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// Position, rotation (degrees about the view axis) and scale of a scene object relative to its parent.
/// The world matrix is cached and recomputed only after a change up the chain. Z takes no part in the
/// 2D matrix: it is summed along the chain and decides what is nearer the camera (smaller is nearer).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _dirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public ChildList Children => new(_children);
    public int ChildCount => _children.Count;

    /// <summary>Bumped on every change that moves this transform in the world; renderers and colliders cache on it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkDirty();
            }
        }
    }

    /// <summary>Local rotation about the view axis, degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = value;
                MarkDirty();
            }
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkDirty();
            }
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.Translation, _worldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            // With an unrotated parent at (10, 0), scale 2 and Z 2, a world position of (14, 0, 5)
            // gives local (2, 0) and Z 3. Z is only subtracted, since scale does not affect it.
            var local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - Parent.Position.Z);
        }
    }

    public Vector2 Position2D => new(Position.X, Position.Y);

    /// <summary>World rotation in degrees (sum along the chain; exact for uniform scales).</summary>
    public float Rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                r += p._localRotation;
            }
            return r;
        }
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>
    /// Multiplies the scales axis by axis and ignores rotation between levels: (3, 4) under (2, 1)
    /// gives (6, 4).
    /// </summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                s *= p._localScale;
            }
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>
    /// A matrix without an inverse, as when a scale in the chain is zero, gives (0, 0) instead of
    /// failing.
    /// </summary>
    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    /// <summary>
    /// Applies rotation and scale but no translation, for directions and offsets.
    /// </summary>
    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        // Walking up from the new parent catches both the object itself and its descendants. It
        // throws before anything is changed, so a refused call leaves the hierarchy intact.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own child.");
            }
        }
        // Read while the old parent is still set; after the switch these would be worked out
        // against the new one. The local scale is not adjusted.
        var worldPos = Position;
        var worldRot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        // Needed even after the setters above, which do nothing when the local values come out
        // equal, and when the world position is not kept, since the new parent alone changes the
        // world matrix.
        MarkDirty();
        // Comes last because it may run activation callbacks, which then see the final parent and
        // placement.
        SceneObject.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Finds a descendant by "a/b/c" path, or by name at any depth when the path has no slash.</summary>
    public Transform? FindDeep(string path)
    {
        if (path.Contains('/'))
        {
            var t = this;
            foreach (var part in path.Split('/'))
            {
                // Each part is matched among direct children only; once one is missing, t stays
                // null through the remaining parts.
                t = t?.Find(part);
            }
            return t;
        }
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == path)
            {
                return child;
            }
            // The first child's whole branch is searched before the next sibling, so a deep match
            // there wins over a later direct child of the same name.
            var deep = child.FindDeep(path);
            if (deep is not null)
            {
                return deep;
            }
        }
        return null;
    }

    /// <summary>
    /// Detaches without calling OnParentChanged, so the object is not added to its scene's roots
    /// and no activity change is reported.
    /// </summary>
    internal void SetParentOnDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }
        // Removal comes first, so the index counts places in the shortened list: moving A to 1 in
        // A, B, C leaves B, C and gives B, A, C. The clamp then allows the end position, which
        // SetAsLastSibling relies on.
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Counts a transform as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        // Goes down even into children already dirty, because their Version must rise with each
        // change. Refresh relies on a clean transform having no stale ancestor.
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        // Row vectors apply the leftmost matrix first: scale, rotation, translation, then the
        // parent. A child at (1, 0) under a parent at (10, 0) with scale 2 and rotation 90 goes to
        // (2, 0), (0, 2) and finally (10, 2).
        var local = Matrix3x2.CreateScale(_localScale)
            * Matrix3x2.CreateRotation(_localRotation * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
        }
        else
        {
            _world = local * Parent.WorldMatrix;
            _worldZ = _localPosition.Z + Parent.Position.Z;
        }
        _dirty = false;
    }
}

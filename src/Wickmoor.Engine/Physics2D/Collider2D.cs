using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// A 2D shape on a scene object, in the object's local space and moved by its whole transform (rotation,
/// non-uniform scale and the parent chain included). An enabled collider on an active object takes part in
/// the world's point queries and trigger contacts; a disabled one, or one on an inactive object, is not
/// there at all.
/// </summary>
public abstract class Collider2D : Component
{
    internal Collider2D()
    {
    }

    /// <summary>A trigger reports contacts (enter/exit messages); point queries hit triggers too.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Where the shape sits in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The world-space box around the shape as it is now.</summary>
    public Rect Bounds => ComputeBounds(Transform.WorldMatrix);

    /// <summary>True while the collider is in the world's physics (enabled, on an active object).</summary>
    internal bool IsRegistered => RegistryIndex >= 0;

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Grows each time the collider is registered; the later one is in front when all else ties.</summary>
    internal long RegistrationStamp { get; set; }

    /// <summary>A number fixed for the collider's life, used to order contact pairs.</summary>
    internal long Id { get; set; }

    internal int ContactCount { get; set; }

    private int _seenTransformVersion = -1;
    private bool _seenTrigger;
    private Vector2 _seenOffset;

    /// <summary>
    /// True while nothing that decides this collider's contacts changed since <see cref="See"/>: its place in
    /// the world (the transform chain's version), its trigger flag, its offset and its shape.
    /// </summary>
    internal bool UnchangedSinceSeen =>
        Transform.Version == _seenTransformVersion && IsTrigger == _seenTrigger && Offset == _seenOffset && ShapeUnchangedSinceSeen();

    /// <summary>Remembers what <see cref="UnchangedSinceSeen"/> compares against.</summary>
    internal void See()
    {
        _seenTransformVersion = Transform.Version;
        _seenTrigger = IsTrigger;
        _seenOffset = Offset;
        SeeShape();
    }

    private protected abstract bool ShapeUnchangedSinceSeen();

    private protected abstract void SeeShape();

    internal abstract bool IsCircle { get; }

    /// <summary>
    /// True when the point lies inside the shape (edges included). A disabled collider, or one on an inactive
    /// object, contains nothing.
    /// </summary>
    public bool OverlapPoint(Vector2 worldPoint) => IsRegistered && ContainsWorldPoint(worldPoint);

    /// <summary>
    /// True when both colliders are enabled on active objects of the same world and their shapes overlap
    /// now (touching edges count). A collider does not touch itself.
    /// </summary>
    public bool IsTouching(Collider2D other)
    {
        if (other is null || ReferenceEquals(other, this) || !IsRegistered || !other.IsRegistered || other.World != World)
        {
            return false;
        }
        return World.Physics.ShapesOverlap(this, other);
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    internal bool ContainsWorldPoint(Vector2 worldPoint)
    {
        // A shape squashed to nothing covers no point.
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inverse))
        {
            return false;
        }
        return ContainsLocal(Vector2.Transform(worldPoint, inverse));
    }

    internal abstract bool ContainsLocal(Vector2 local);

    internal abstract Rect ComputeBounds(in Matrix3x2 world);

    /// <summary>Corners of the outline in local space (offset applied); zero for circles.</summary>
    internal abstract int OutlineCount { get; }

    internal abstract void WriteOutline(Span<Vector2> destination);
}

using System.Numerics;

namespace Wickmoor.Engine;

/// <summary>
/// The world's 2D colliders: point queries and trigger contacts. Enabled colliders on active objects
/// register themselves here; nothing else is ever hit or touched.
/// <para>
/// Front-most rule, used by <see cref="OverlapPoint"/> and the order of <see cref="OverlapPointAll"/> (this
/// is the game's 2D ray cast with a zero direction):
/// </para>
/// <list type="number">
/// <item>nearest the camera first: the smaller world Z of the collider's object;</item>
/// <item>then the higher sorting of the first <see cref="Renderer"/> on the same object, enabled or not:
/// its sorting layer index, then its sorting order; an object without a renderer sorts below every
/// object with one;</item>
/// <item>then the collider registered last (enabled most recently).</item>
/// </list>
/// Layer masks select objects by <c>1 &lt;&lt; layer</c>; triggers are hit like any other collider.
/// <para>
/// Trigger contacts are found once a frame, after <c>LateUpdate</c>: every pair of colliders on different
/// objects, at least one a trigger, whose shapes overlap (edges touching count). A new contact sends
/// <see cref="IOnTriggerEnter2D"/> to both objects, an ended one <see cref="IOnTriggerExit2D"/>. When a
/// collider in contact is disabled, deactivated or destroyed, the other side gets the exit at that moment.
/// A frame in which no collider came, went, moved or changed its shape or trigger flag keeps the last pass's
/// contacts without looking again: the pass would find the same ones.
/// </para>
/// </summary>
public sealed class Physics2DSystem
{
    private const int EllipseSegments = 32;

    private readonly GameWorld _world;
    private readonly List<Collider2D> _colliders = new();
    private readonly FrontMostOrder _frontMost = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<ContactPair> _ending = new();
    private HashSet<ContactPair> _contacts = new();
    private HashSet<ContactPair> _found = new();
    private BroadEntry[] _entries = new BroadEntry[64];
    private Vector2[] _outlineA = new Vector2[16];
    private Vector2[] _outlineB = new Vector2[EllipseSegments];
    private long _stamps;
    private long _ids;
    private long _registryVersion;
    private long _passRegistryVersion = -1;

    internal Physics2DSystem(GameWorld world)
    {
        _world = world;
    }

    /// <summary>Colliders in the world's physics now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger contacts found by the latest contact pass (and not ended since).</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>The front-most collider containing the point on the given layers, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        Collider2D? best = null;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0 || !c.ContainsWorldPoint(point))
            {
                continue;
            }
            if (best is null || _frontMost.Compare(c, best) < 0)
            {
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every collider containing the point on the given
    /// layers, front-most first; returns how many.
    /// </summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = Physics2D.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.SceneObject.Layer)) != 0 && c.ContainsWorldPoint(point))
            {
                results.Add(c);
            }
        }
        // Insertion sort: the list is short, and the framework's sorts allocate a delegate per call.
        for (var i = 1; i < results.Count; i++)
        {
            var c = results[i];
            var j = i - 1;
            while (j >= 0 && _frontMost.Compare(results[j], c) > 0)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = c;
        }
        return results.Count;
    }

    internal void Register(Collider2D c)
    {
        if (c.IsRegistered)
        {
            return;
        }
        if (c.Id == 0)
        {
            c.Id = ++_ids;
        }
        c.RegistrationStamp = ++_stamps;
        _registryVersion++;
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        var i = c.RegistryIndex;
        if (i < 0)
        {
            return;
        }
        var last = _colliders.Count - 1;
        if (i != last)
        {
            var moved = _colliders[last];
            _colliders[i] = moved;
            moved.RegistryIndex = i;
        }
        _colliders.RemoveAt(last);
        _registryVersion++;
        c.RegistryIndex = -1;
        if (c.ContactCount > 0)
        {
            EndContactsOf(c);
        }
    }

    /// <summary>Finds this frame's trigger contacts and sends enter and exit messages for the changes.</summary>
    internal void UpdateContacts()
    {
        if (UnchangedSinceLastPass())
        {
            // The same colliders in the same places and shapes: the pass would find the contacts it found last time.
            return;
        }
        FindContacts();

        _events.Clear();
        foreach (var pair in _contacts)
        {
            if (!_found.Contains(pair))
            {
                _events.Add(new ContactEvent(pair, false));
                pair.A.ContactCount--;
                pair.B.ContactCount--;
            }
        }
        foreach (var pair in _found)
        {
            if (!_contacts.Contains(pair))
            {
                _events.Add(new ContactEvent(pair, true));
                pair.A.ContactCount++;
                pair.B.ContactCount++;
            }
        }
        (_contacts, _found) = (_found, _contacts);
        _found.Clear();

        // Handlers may disable or destroy colliders; those end their contacts themselves, and an enter
        // whose contact has already ended by then is not delivered.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var a = e.Pair.A;
            var b = e.Pair.B;
            if (e.Enter)
            {
                if (_contacts.Contains(e.Pair))
                {
                    SendEnter(a, b);
                }
                if (_contacts.Contains(e.Pair))
                {
                    SendEnter(b, a);
                }
            }
            else
            {
                SendExit(a, b);
                SendExit(b, a);
            }
        }
        _events.Clear();
    }

    /// <summary>Whether the two shapes overlap now, whatever their trigger flags.</summary>
    internal bool ShapesOverlap(Collider2D a, Collider2D b)
    {
        if (!a.Bounds.Overlaps(b.Bounds))
        {
            return false;
        }
        return Overlap(a, b);
    }

    // ---- contacts ------------------------------------------------------------------------------------

    /// <summary>True when no collider came, went, moved or changed shape or trigger flag since the last pass.</summary>
    private bool UnchangedSinceLastPass()
    {
        if (_registryVersion != _passRegistryVersion)
        {
            return false;
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (!_colliders[i].UnchangedSinceSeen)
            {
                return false;
            }
        }
        return true;
    }

    private void FindContacts()
    {
        _passRegistryVersion = _registryVersion;
        var n = _colliders.Count;
        var triggers = 0;
        if (_entries.Length < n)
        {
            Array.Resize(ref _entries, Math.Max(n, _entries.Length * 2));
        }
        for (var i = 0; i < n; i++)
        {
            var c = _colliders[i];
            c.See();
            _entries[i] = new BroadEntry(c, c.Bounds, c.IsTrigger);
            if (c.IsTrigger)
            {
                triggers++;
            }
        }
        if (triggers == 0)
        {
            Array.Clear(_entries, 0, n);
            return;
        }
        // Sweep along x: only boxes whose x ranges overlap are looked at more closely. The registry is kept
        // in last frame's sweep order, so this insertion sort has little to move when things move little.
        for (var i = 1; i < n; i++)
        {
            var e = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].Bounds.X > e.Bounds.X)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = e;
        }
        for (var i = 0; i < n; i++)
        {
            var c = _entries[i].Collider;
            _colliders[i] = c;
            c.RegistryIndex = i;
        }
        for (var i = 0; i < n; i++)
        {
            ref readonly var e = ref _entries[i];
            for (var j = i + 1; j < n; j++)
            {
                ref readonly var f = ref _entries[j];
                if (f.Bounds.X > e.Bounds.XMax)
                {
                    break;
                }
                if (!(e.Trigger || f.Trigger)
                    || f.Bounds.Y > e.Bounds.YMax || e.Bounds.Y > f.Bounds.YMax
                    || e.Collider.SceneObject == f.Collider.SceneObject)
                {
                    continue;
                }
                if (Overlap(e.Collider, f.Collider))
                {
                    _found.Add(ContactPair.Of(e.Collider, f.Collider));
                }
            }
        }
        Array.Clear(_entries, 0, n);
    }

    private void EndContactsOf(Collider2D c)
    {
        // Exit handlers may end further contacts; each call works on its own stretch of the list.
        var start = _ending.Count;
        foreach (var pair in _contacts)
        {
            if (pair.A == c || pair.B == c)
            {
                _ending.Add(pair);
            }
        }
        for (var i = start; i < _ending.Count; i++)
        {
            var pair = _ending[i];
            _contacts.Remove(pair);
            pair.A.ContactCount--;
            pair.B.ContactCount--;
        }
        for (var i = start; i < _ending.Count; i++)
        {
            var pair = _ending[i];
            SendExit(pair.A == c ? pair.B : pair.A, c);
        }
        _ending.RemoveRange(start, _ending.Count - start);
    }

    // A handler that throws is logged; the other messages of the pass still go out.
    private void SendEnter(Collider2D to, Collider2D other)
    {
        try
        {
            Messages.Send<IOnTriggerEnter2D, Collider2D>(to.SceneObject, other, static (m, o) => m.OnTriggerEnter2D(o));
        }
        catch (Exception e)
        {
            _world.Log.Error($"OnTriggerEnter2D on '{to.SceneObject.Name}' failed: {e}");
        }
    }

    private void SendExit(Collider2D to, Collider2D other)
    {
        try
        {
            Messages.Send<IOnTriggerExit2D, Collider2D>(to.SceneObject, other, static (m, o) => m.OnTriggerExit2D(o));
        }
        catch (Exception e)
        {
            _world.Log.Error($"OnTriggerExit2D on '{to.SceneObject.Name}' failed: {e}");
        }
    }

    // ---- narrow phase --------------------------------------------------------------------------------

    private bool Overlap(Collider2D a, Collider2D b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            return CirclesOverlap((CircleCollider2D)a, (CircleCollider2D)b);
        }
        if (b.IsCircle)
        {
            (a, b) = (b, a);
        }
        if (a.IsCircle)
        {
            var circle = (CircleCollider2D)a;
            // In the circle's own space its ellipse is a true circle; an affine map keeps overlaps.
            if (!Matrix3x2.Invert(circle.Transform.WorldMatrix, out var toCircle))
            {
                return false;
            }
            var outline = WorldOutline(b, ref _outlineB, b.Transform.WorldMatrix * toCircle);
            return Geometry2D.CircleOverlapsPolygon(circle.Offset, circle.AbsRadius, outline);
        }
        var oa = WorldOutline(a, ref _outlineA, a.Transform.WorldMatrix);
        var ob = WorldOutline(b, ref _outlineB, b.Transform.WorldMatrix);
        return Geometry2D.PolygonsOverlap(oa, ob);
    }

    private bool CirclesOverlap(CircleCollider2D a, CircleCollider2D b)
    {
        var ma = a.Transform.WorldMatrix;
        var mb = b.Transform.WorldMatrix;
        if (Matrix3x2.Invert(ma, out var toA))
        {
            var bInA = mb * toA;
            if (Geometry2D.IsSimilarity(bInA, out var scale))
            {
                var centre = Vector2.Transform(b.Offset, bInA);
                var reach = a.AbsRadius + b.AbsRadius * scale;
                return Vector2.DistanceSquared(centre, a.Offset) <= reach * reach;
            }
        }
        if (!Matrix3x2.Invert(mb, out var toB))
        {
            return false;
        }
        var aInB = ma * toB;
        if (Geometry2D.IsSimilarity(aInB, out var s))
        {
            var centre = Vector2.Transform(a.Offset, aInB);
            var reach = b.AbsRadius + a.AbsRadius * s;
            return Vector2.DistanceSquared(centre, b.Offset) <= reach * reach;
        }
        // Two ellipses squashed differently: the second one's outline is taken as a fine polygon
        // through its edge, which can miss a graze by well under 1% of its radius.
        for (var i = 0; i < EllipseSegments; i++)
        {
            var angle = i * (MathF.Tau / EllipseSegments);
            var local = b.Offset + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * b.AbsRadius;
            _outlineB[i] = Vector2.Transform(local, mb);
        }
        if (!Matrix3x2.Invert(ma, out toA))
        {
            return false;
        }
        var span = _outlineB.AsSpan(0, EllipseSegments);
        for (var i = 0; i < span.Length; i++)
        {
            span[i] = Vector2.Transform(span[i], toA);
        }
        return Geometry2D.CircleOverlapsPolygon(a.Offset, a.AbsRadius, span);
    }

    private static ReadOnlySpan<Vector2> WorldOutline(Collider2D c, ref Vector2[] buffer, in Matrix3x2 m)
    {
        var n = c.OutlineCount;
        if (buffer.Length < n)
        {
            Array.Resize(ref buffer, Math.Max(n, buffer.Length * 2));
        }
        var span = buffer.AsSpan(0, n);
        c.WriteOutline(span);
        for (var i = 0; i < n; i++)
        {
            span[i] = Vector2.Transform(span[i], m);
        }
        return span;
    }

    // ---- helpers -------------------------------------------------------------------------------------

    private readonly record struct ContactEvent(ContactPair Pair, bool Enter);

    private readonly record struct BroadEntry(Collider2D Collider, Rect Bounds, bool Trigger);

    /// <summary>An unordered pair, stored with the older collider first so both orders are one key.</summary>
    private readonly struct ContactPair : IEquatable<ContactPair>
    {
        private ContactPair(Collider2D a, Collider2D b)
        {
            A = a;
            B = b;
        }

        public Collider2D A { get; }
        public Collider2D B { get; }

        public static ContactPair Of(Collider2D x, Collider2D y) => x.Id < y.Id ? new(x, y) : new(y, x);

        public bool Equals(ContactPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

        public override bool Equals(object? obj) => obj is ContactPair p && Equals(p);

        public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
    }

    /// <summary>Front-most first; see the class notes for the rule.</summary>
    private sealed class FrontMostOrder : IComparer<Collider2D>
    {
        public int Compare(Collider2D? x, Collider2D? y)
        {
            if (ReferenceEquals(x, y))
            {
                return 0;
            }
            if (x is null || y is null)
            {
                return x is null ? 1 : -1;
            }
            var zx = x.Transform.Position.Z;
            var zy = y.Transform.Position.Z;
            if (zx != zy)
            {
                return zx < zy ? -1 : 1;
            }
            var rx = x.SceneObject.GetComponent<Renderer>();
            var ry = y.SceneObject.GetComponent<Renderer>();
            if ((rx is null) != (ry is null))
            {
                return rx is null ? 1 : -1;
            }
            if (rx is not null && ry is not null)
            {
                if (rx.SortingLayerIndex != ry.SortingLayerIndex)
                {
                    return rx.SortingLayerIndex > ry.SortingLayerIndex ? -1 : 1;
                }
                if (rx.SortingOrder != ry.SortingOrder)
                {
                    return rx.SortingOrder > ry.SortingOrder ? -1 : 1;
                }
            }
            return y.RegistrationStamp.CompareTo(x.RegistrationStamp);
        }
    }
}

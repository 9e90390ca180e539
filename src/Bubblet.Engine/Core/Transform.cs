/*
 * Stores each object's place relative to its parent and derives world-space values on demand by
 * going up the parent chain. Every setter ends in a local one, which marks this transform and its
 * whole subtree dirty; the world matrix is rebuilt when it is next read. The hierarchy is held
 * twice, as a parent link on the child and an ordered array on the parent, with parentless objects
 * listed by their scene instead. SetParent keeps these in step, so relinking should go through it.
 */
using System.Collections;
using System.Numerics;

namespace Bubblet.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. Axes follow the game's convention:
/// +X right, +Y up, +Z forward (left-handed), angles in degrees, Euler order Z, X, Y.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    // Most objects have no child or one or two: the array is made with the first child, small.
    private const int FIRST_CHILD_ROOM = 2;

    /// <summary>
    /// Null until the first child arrives. Slots from m_ChildCount upwards are spare, so loops must
    /// stop at the count, not at the array's length.
    /// </summary>
    private Transform[]? m_Children;
    private int m_ChildCount;
    /// <summary>
    /// Raised by InsertChild and RemoveChild only, so enumerators can detect a changed list. Moving
    /// or turning a child leaves it alone, unlike Version.
    /// </summary>
    private int m_ChildrenVersion;
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Transform? m_Parent;
    /// <summary>
    /// Holds good only while m_WorldDirty is false.
    /// </summary>
    private AffineRows m_LocalToWorld;
    private bool m_WorldDirty = true;

    /// <summary>Grows on every change of this transform or an ancestor; lets caches know when to refresh.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => m_Parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_Parent != null)
            {
                t = t.m_Parent;
            }

            return t;
        }
    }

    public int childCount => m_ChildCount;

    /// <summary>
    /// The hook runs after the subtree is marked, so an override that reads world values gets them
    /// from the new position.
    /// </summary>
    public Vector3 localPosition
    {
        get => m_LocalPosition;
        set
        {
            m_LocalPosition = value;
            MarkDirty();
            OnLocalPositionSet();
        }
    }

    public Quaternion localRotation
    {
        get => m_LocalRotation;
        set
        {
            m_LocalRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => m_LocalScale;
        set
        {
            m_LocalScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// No angles are stored: the getter works them out from the quaternion, so they may read back
    /// as different numbers for the same turn.
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(m_LocalRotation);
        set => localRotation = Rotations.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (m_WorldDirty)
            {
                // Vectors are rows here, so the leftmost matrix acts first. With scale 2 and
                // position (10, 0, 0), the point (1, 0, 0) becomes (2, 0, 0), then (12, 0, 0);
                // translating first would give (22, 0, 0).
                var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(m_LocalPosition);
                // Reading the parent's property refreshes its cache first when needed, so one read
                // brings all the dirty ancestors up to date.
                m_LocalToWorld = new AffineRows(m_Parent == null ? local : local * m_Parent.localToWorldMatrix);
                m_WorldDirty = false;
            }

            return m_LocalToWorld.ToMatrix();
        }
    }

    /// <summary>
    /// A scale of zero on some axis leaves no inverse. The identity is returned then, and
    /// InverseTransformPoint gives its point back unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 position
    {
        // Only the ancestors' matrices count: an object's own rotation and scale do not move its
        // origin.
        get => m_Parent == null ? m_LocalPosition : Vector3.Transform(m_LocalPosition, m_Parent.localToWorldMatrix);
        set => localPosition = m_Parent == null ? value : m_Parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// The right-hand quaternion acts first: own turn, then the parent's. The setter solves parent
    /// * local = value for local. The result is not cached, so each read walks up to the root.
    /// </summary>
    public Quaternion rotation
    {
        get => m_Parent == null ? m_LocalRotation : m_Parent.rotation * m_LocalRotation;
        set => localRotation = m_Parent == null ? value : Quaternion.Inverse(m_Parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>The scale in world space, ignoring skew from rotated, non-uniform parents.</summary>
    public Vector3 lossyScale => m_Parent == null ? m_LocalScale : m_Parent.lossyScale * m_LocalScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>
    /// Setting this builds the rotation afresh from the world axis, so an earlier twist about that
    /// axis is lost. The right setter works the same way.
    /// </summary>
    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>
    /// The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
    /// comparison rejects both ends. With no children the count is 0, and the null array is not
    /// touched.
    /// </summary>
    public Transform GetChild(int index) =>
        (uint)index < (uint)m_ChildCount ? m_Children![index] : throw new ArgumentOutOfRangeException(nameof(index));

    public int GetSiblingIndex() => m_Parent == null ? gameObject.scene.IndexOfRoot(gameObject) : m_Parent.IndexOfChild(this);

    public void SetSiblingIndex(int index)
    {
        if (m_Parent == null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }

        // The index counts places in the list without this child, hence removal before clamping.
        // Among A, B, C, moving A to 1 gives B, A, C; int.MaxValue clamps to 2, the end. Both
        // steps raise the children version, so this breaks a running enumeration even when the
        // order stays the same.
        var parentTransform = m_Parent;
        parentTransform.RemoveChild(this);
        parentTransform.InsertChild(Math.Clamp(index, 0, parentTransform.m_ChildCount), this);
        parentTransform.OnChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// A transform counts as a child of itself. SetParent relies on this to refuse an object as its
    /// own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.m_Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a descendant by a name or a path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        // Walked name by name without splitting: an animator looks its part up at every play.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            // "Panel/Button" is cut at 5: "Panel" is sought among the direct children, then
            // "Button" among that child's, where the missing slash marks the last name.
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            for (var i = 0; i < current.m_ChildCount; i++)
            {
                var child = current.m_Children![i];
                if (part.SequenceEqual(child.gameObject.name))
                {
                    next = child;
                    break;
                }
            }

            // The first sibling with a matching name is final. If two are called "Panel" and only
            // the second holds "Button", the search still ends here with null.
            if (next == null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Finds the first descendant (depth first) with the given name.</summary>
    public Transform? FindDeep(string childName)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match can win
        // over a shallower one further along. This transform's own name is not tested.
        for (var i = 0; i < m_ChildCount; i++)
        {
            var child = m_Children![i];
            if (child.gameObject.name == childName)
            {
                return child;
            }

            var found = child.FindDeep(childName);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == m_Parent)
        {
            return;
        }

        // A cycle would make upward walks such as root loop forever. The check comes before any
        // change, so a refused call leaves the hierarchy as it was.
        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent {gameObject.name} under its own descendant {newParent.gameObject.name}.");
        }

        // These getters go through m_Parent, so they must be read before the link changes.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        if (m_Parent != null)
        {
            m_Parent.RemoveChild(this);
            m_Parent.OnChildrenChanged();
        }
        else
        {
            gameObject.scene.RemoveRoot(gameObject);
        }

        m_Parent = newParent;
        if (newParent != null)
        {
            newParent.InsertChild(newParent.m_ChildCount, this);
            newParent.OnChildrenChanged();
            // The new parent may live in another scene, and the whole subtree has to follow it.
            // The old root entry was already removed above, while gameObject.scene still named the
            // old scene.
            if (newParent.gameObject.scene != gameObject.scene)
            {
                MoveToScene(newParent.gameObject.scene);
            }
        }
        else
        {
            gameObject.scene.AddRoot(gameObject);
        }

        // The setters now convert through the new parent. Scale is divided axis by axis: a world
        // scale of 6 under a parent scale of 2 becomes 3, and a zero parent axis gives 0 instead
        // of a division by zero. When false, the local values stay and the object moves with its
        // new parent.
        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }

        // With worldPositionStays false no setter has run, so this is what discards matrices
        // cached under the old parent.
        MarkDirty();
        OnParentChanged();
        CanvasGroup.GroupsChanged();
        gameObject.RefreshActiveFromParent();
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Transforms a vector by rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    /// <summary>
    /// A self-relative move is turned but not scaled, so its length is in world units whatever the
    /// object's scale.
    /// </summary>
    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes by default.</summary>
    public void Rotate(Vector3 eulers, bool relativeToSelf = true)
    {
        // On the right the turn acts before the existing rotation, hence about the object's own
        // axes; on the left it acts last, about the world's.
        var delta = Rotations.Euler(eulers);
        if (relativeToSelf)
        {
            localRotation = m_LocalRotation * delta;
        }
        else
        {
            rotation = delta * rotation;
        }
    }

    /// <summary>
    /// The offset from the point is turned, then the object itself by the same amount. About the
    /// origin and +Y, 90 degrees takes (1, 0, 0) to (0, 0, -1). The axis is normalized because
    /// CreateFromAxisAngle needs unit length.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.DEG_2_RAD);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation is
        // kept.
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    public void DetachChildren()
    {
        // Each SetParent call takes the child out of this array. Going backwards keeps the
        // remaining indices valid; going forwards would skip every second child.
        for (var i = m_ChildCount - 1; i >= 0; i--)
        {
            m_Children![i].SetParent(null, true);
        }
    }

    /// <summary>The children in order; like a list's, it throws when the children change while it walks.</summary>
    public ChildEnumerator GetEnumerator() => new(this);

    /// <summary>
    /// Going through the interface boxes the struct enumerator; a foreach over a Transform binds to
    /// the public method and avoids that.
    /// </summary>
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Lets derived transforms (UI rectangles) react to a new parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Lets UI rectangles notice a position written straight into the transform.</summary>
    private protected virtual void OnLocalPositionSet()
    {
    }

    /// <summary>Lets UI rectangles notice a child added, removed or moved among its siblings.</summary>
    private protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>
    /// Drops only the parent's side of the link. The child's m_Parent stays set until
    /// ClearParentOnDestroy, and no scene root is added, unlike in SetParent.
    /// </summary>
    internal void RemoveChildOnDestroy(Transform child)
    {
        RemoveChild(child);
        OnChildrenChanged();
    }

    internal void ClearParentOnDestroy() => m_Parent = null;

    private void MoveToScene(Scene scene)
    {
        gameObject.scene = scene;
        for (var i = 0; i < m_ChildCount; i++)
        {
            m_Children![i].MoveToScene(scene);
        }
    }

    private int IndexOfChild(Transform child) => m_Children == null ? -1 : Array.IndexOf(m_Children, child, 0, m_ChildCount);

    /// <summary>
    /// The index must lie between 0 and m_ChildCount. Only the array is changed; the caller sets
    /// m_Parent and calls OnChildrenChanged.
    /// </summary>
    private void InsertChild(int index, Transform child)
    {
        if (m_Children == null)
        {
            m_Children = new Transform[FIRST_CHILD_ROOM];
        }
        else if (m_ChildCount == m_Children.Length)
        {
            Array.Resize(ref m_Children, m_Children.Length * 2);
        }

        // Moves the later children up one slot to open a gap; when appending, the length is 0 and
        // nothing moves.
        Array.Copy(m_Children, index, m_Children, index + 1, m_ChildCount - index);
        m_Children[index] = child;
        m_ChildCount++;
        m_ChildrenVersion++;
    }

    private void RemoveChild(Transform child)
    {
        var index = IndexOfChild(child);
        if (index < 0)
        {
            return;
        }

        // Lowering the count first makes it fit the copy length. Removing B from A, B, C: the
        // count becomes 2, one entry moves from slot 2 to slot 1, and slot 2 is cleared so the
        // array no longer holds the old reference.
        m_ChildCount--;
        Array.Copy(m_Children!, index + 1, m_Children!, index, m_ChildCount - index);
        m_Children![m_ChildCount] = null!;
        m_ChildrenVersion++;
    }

    /// <summary>
    /// Does not stop at a child that is already dirty, because Version has to grow on every change
    /// for caches that compare it.
    /// </summary>
    private void MarkDirty()
    {
        m_WorldDirty = true;
        Version++;
        for (var i = 0; i < m_ChildCount; i++)
        {
            m_Children![i].MarkDirty();
        }
    }

    /// <summary>
    /// A matrix of scales, turns and moves only: its last column is always 0, 0, 0, 1, so the
    /// cache keeps the three columns that vary (three quarters of the room).
    /// </summary>
    private readonly struct AffineRows
    {
        private readonly Vector3 m_Row1;
        private readonly Vector3 m_Row2;
        private readonly Vector3 m_Row3;
        private readonly Vector3 m_Row4;

        public AffineRows(in Matrix4x4 m)
        {
            m_Row1 = new Vector3(m.M11, m.M12, m.M13);
            m_Row2 = new Vector3(m.M21, m.M22, m.M23);
            m_Row3 = new Vector3(m.M31, m.M32, m.M33);
            m_Row4 = new Vector3(m.M41, m.M42, m.M43);
        }

        public Matrix4x4 ToMatrix() => new(
            m_Row1.X, m_Row1.Y, m_Row1.Z, 0f,
            m_Row2.X, m_Row2.Y, m_Row2.Z, 0f,
            m_Row3.X, m_Row3.Y, m_Row3.Z, 0f,
            m_Row4.X, m_Row4.Y, m_Row4.Z, 1f);
    }

    /// <summary>Walks a transform's children without a copy or an allocation.</summary>
    public struct ChildEnumerator : IEnumerator<Transform>
    {
        private readonly Transform m_Owner;
        private readonly int m_Version;
        private int m_Index;

        internal ChildEnumerator(Transform owner)
        {
            m_Owner = owner;
            m_Version = owner.m_ChildrenVersion;
            m_Index = -1;
        }

        /// <summary>
        /// Valid only after MoveNext has returned true; before that the index is -1 and the array
        /// access throws.
        /// </summary>
        public readonly Transform Current => m_Owner.m_Children![m_Index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            // Checked before the end test, so a change made during the last child's turn still
            // throws instead of ending quietly.
            if (m_Version != m_Owner.m_ChildrenVersion)
            {
                throw new InvalidOperationException($"The children of {m_Owner.gameObject.name} changed while they were walked.");
            }

            return ++m_Index < m_Owner.m_ChildCount;
        }

        /// <summary>
        /// Keeps the version taken at creation, so a reset does not make the enumerator usable
        /// again after the children changed.
        /// </summary>
        public void Reset() => m_Index = -1;

        public readonly void Dispose()
        {
        }
    }
}

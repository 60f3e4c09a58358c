/*
 * Holds an object's local placement and its link in the parent/child tree, and derives world
 * placement from both. A local setter stores the value, marks the world matrix dirty down the
 * subtree, then calls OnChanged; the world setters convert through the parent and end in those
 * local setters. LocalToWorld is cached, while Rotation and LossyScale climb the parent chain at
 * every read. SetParent keeps Parent, the parent's _children and the scene's root list in step,
 * then hands a changed active state to Lifecycle.PropagateActive.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Position, rotation and scale relative to the parent, and the parent/children tree with
/// sibling order (which is also the UI's draw order). World values are derived on demand; the
/// world matrix is kept until this transform or an ancestor changes (a clean transform always has
/// clean ancestors, so marking stops at the first one already dirty).
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world;
    /// <summary>
    /// Starts dirty so the first read builds the matrix. A dirty transform must have dirty
    /// descendants, or MarkWorldDirty would stop early and leave a stale matrix below.
    /// </summary>
    private bool _worldDirty = true;

    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkWorldDirty(); OnChanged(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = value; MarkWorldDirty(); OnChanged(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkWorldDirty(); OnChanged(); } }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world, in System.Numerics row-vector order (point × matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // Reading the parent's matrix cleans the whole chain above, which keeps the rule
                // that a clean transform has clean ancestors.
                _world = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                _worldDirty = false;
            }
            return _world;
        }
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkWorldDirty();
    }

    public Vector3 Position
    {
        // Its own rotation and scale play no part: local (1, 0, 0) under an unrotated parent at
        // (5, 0, 0) with scale 2 gives (7, 0, 0).
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out Matrix4x4 inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        // Concatenate applies its first argument first: the local turn, then the parent's. The
        // setter takes the parent's turn off again with its inverse.
        get => Parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.FromEuler(value); }

    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, Rotation);

    public void Translate(Vector3 delta) => Position += delta;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root), last among its siblings.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Starts at parent itself, so parenting to oneself is refused too; throwing here leaves
        // the tree untouched.
        for (Transform? p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant.");

        // Read before Parent changes, since these getters climb through the old parent.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent.OnChildrenChanged();
        }
        else Entity.Scene.RemoveRoot(Entity);

        Parent = parent;
        MarkWorldDirty();
        if (parent != null)
        {
            parent._children.Add(this);
            parent.OnChildrenChanged();
            if (parent.Entity.Scene != Entity.Scene) Entity.Engine.Scenes.MoveSubtree(Entity, parent.Entity.Scene);
        }
        else Entity.Scene.AddRoot(Entity);

        // When false, the local values stay as they are and count from the new parent, which is
        // how Prefab.Instantiate places a copy.
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        OnParentChanged();

        // Comes last because PropagateActive can run Awake, OnEnable or OnDisable, which then find
        // the final placement. An entity with ActiveSelf set that leaves an inactive parent for
        // the root turns active here.
        bool active = Entity.ActiveSelf && (parent == null || parent.Entity.ActiveInHierarchy);
        if (active != Entity.ActiveInHierarchy) Entity.Engine.Lifecycle.PropagateActive(Entity, active);
    }

    /// <summary>
    /// Lifecycle.DestroyNow calls this for the top of a destroyed tree, after its OnDestroy calls.
    /// Unlike SetParent it adds no scene root and sends no OnParentChanged; transforms below keep
    /// their Parent.
    /// </summary>
    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent?.OnChildrenChanged();
        Parent = null;
        MarkWorldDirty();
    }

    /// <summary>
    /// World scale 6 under parent scale 2 gives local 3; under parent scale 0 it stays 6 instead of
    /// becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => Parent != null ? Parent._children.IndexOf(this) : Entity.Scene.RootIndexOf(Entity);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { Entity.Scene.MoveRoot(Entity, index); return; }
        List<Transform> list = Parent._children;
        list.Remove(this);
        // The count is taken after the removal: moving A of A, B, C to index 2 inserts behind the
        // two left and gives B, C, A. The clamp lets SetAsLastSibling pass int.MaxValue.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.OnChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Searches direct children in sibling order; the first match wins.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (Transform c in _children) if (c.Name == childName) return c;
        return null;
    }

    /// <summary>A component was added to or removed from the entity; UI rectangles sort theirs again here.</summary>
    internal virtual void OnComponentsChanged() { }

    /// <summary>A child came, went or moved among its siblings.</summary>
    internal virtual void OnChildrenChanged() { }

    /// <summary>Lets derived transforms (UI rectangles) invalidate cached layout.</summary>
    protected virtual void OnChanged() { }

    protected virtual void OnParentChanged() => OnChanged();
}

using System.Numerics;
using System.Runtime.Intrinsics;

namespace Ruddlewick.Platform;

/// <summary>
/// A scene node: a transform in a hierarchy carrying components. World values are cached and
/// recomputed lazily; a change marks the node and its whole subtree dirty.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    private Node? parent;
    // Volumes on this node, told when its world transform may have changed: a sync every sub-step then
    // asks each volume alone instead of every volume's node.
    private List<Volume>? volumes;
    // Others told the same, for a node whose moves they must not miss and would rather not ask it about.
    private List<ITransformListener>? listeners;

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private bool dirty = true;
    private bool inverseDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;

    private bool activeSelf = true;
    // Active itself and under active parents: asked for every component every frame, so kept up to date
    // on each change instead of walked up the tree on each question.
    private bool activeChain = true;

    internal Node(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>
    /// Made by <see cref="World.CreateDetachedNode"/> (or under such a node) and not yet attached: its
    /// components are bound but not registered, so a loading thread may build the subtree.
    /// </summary>
    public bool IsDetached { get; private set; }

    /// <summary>Changes whenever this node's world transform may have changed.</summary>
    public int TransformVersion { get; private set; }

    public Node? Parent => parent;
    public IReadOnlyList<Node> Children => children;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];
    public IReadOnlyList<Component> Components => components;

    // ---- local transform ----

    // A write of the very value a node holds (bit for bit, so a signed zero still counts as a change) moves
    // nothing: poses rewritten every frame with what they already hold leave the subtree's transforms be.

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (Same(value, localPosition))
                return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (Same(value, localRotation))
                return;
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(value, localScale))
                return;
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEuler
    {
        set => LocalRotation = MathUtil.Euler(value);
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        if (Same(position, localPosition) && Same(rotation, localRotation))
            return;
        localPosition = position;
        localRotation = rotation;
        MarkDirty();
    }

    private static bool Same(Vector3 a, Vector3 b) =>
        a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private static bool Same(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    // ---- world transform ----

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        if (parent == null)
        {
            SetLocalPose(position, rotation);
            return;
        }
        SetLocalPose(parent.InverseTransformPoint(position),
            Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation));
    }

    /// <summary>Accumulated scale (component-wise product up the hierarchy; lossy under rotation).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal))
                    worldToLocal = Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    /// <summary>Turns the node by an angle in degrees about an axis of its own frame.</summary>
    public void RotateLocal(Vector3 localAxis, float degrees) => RotateLocal(MathUtil.AngleAxis(degrees, localAxis));

    /// <summary>Turns the node by a rotation of its own frame (one worked out once for several nodes).</summary>
    public void RotateLocal(Quaternion localTurn) =>
        LocalRotation = Quaternion.Normalize(localRotation * localTurn);

    private void MarkDirty()
    {
        TransformVersion++;
        if (volumes != null)
            for (int i = 0; i < volumes.Count; i++)
                volumes[i].Moved = true;
        if (listeners != null)
            for (int i = 0; i < listeners.Count; i++)
                listeners[i].TransformMayHaveChanged();
        if (dirty)
            return;
        dirty = true;
        inverseDirty = true;
        // A dirty node's descendants are always dirty too, so the walk stops at the first dirty one.
        for (int i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty)
            return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            lossyScale = parent.LossyScale * localScale;
        }
        dirty = false;
        inverseDirty = true;
    }

    // ---- hierarchy ----

    /// <summary>Re-parents; keepWorld keeps the world placement, otherwise the local values are kept.</summary>
    public void SetParent(Node? newParent, bool keepWorld = false)
    {
        if (newParent == parent)
            return;
        if (newParent != null && (newParent == this || newParent.IsDescendantOf(this)))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.");
        if (newParent != null && newParent.World != World)
            throw new InvalidOperationException("Nodes of different worlds cannot be parented.");
        if (IsDetached || (newParent?.IsDetached ?? false))
            throw new InvalidOperationException($"'{Name}' cannot be re-parented while it or its new parent is outside the world; attach it first.");

        bool wasActive = ActiveInHierarchy;
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorld)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        if (parent != null)
            parent.children.Remove(this);
        else
            World.RemoveRoot(this);
        parent = newParent;
        if (parent != null)
            parent.children.Add(this);
        else
            World.AddRoot(this);
        RefreshActiveChain();

        if (keepWorld)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                ps.X != 0 ? worldScale.X / ps.X : 0,
                ps.Y != 0 ? worldScale.Y / ps.Y : 0,
                ps.Z != 0 ? worldScale.Z / ps.Z : 0);
            dirty = false;
            MarkDirty();
            SetPose(worldPos, worldRot);
        }
        else
        {
            dirty = false;
            MarkDirty();
        }

        if (wasActive != ActiveInHierarchy)
            PropagateActive(ActiveInHierarchy);
    }

    public bool IsDescendantOf(Node other)
    {
        for (var p = parent; p != null; p = p.parent)
            if (p == other)
                return true;
        return false;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Node? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var first = Find(nameOrPath[..slash]);
            return first?.Find(nameOrPath[(slash + 1)..]);
        }
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == nameOrPath)
                return children[i];
        return null;
    }

    /// <summary>The first node of that name anywhere below this one (depth first).</summary>
    public Node? FindDeep(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.Name == name)
                return c;
            var deeper = c.FindDeep(name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }

    // ---- activity ----

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeChain && !IsDestroyed;

    private void RefreshActiveChain()
    {
        bool chain = activeSelf && (parent == null || parent.activeChain);
        if (chain == activeChain)
            return;
        activeChain = chain;
        for (int i = 0; i < children.Count; i++)
            children[i].RefreshActiveChain();
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveChain();
        bool now = ActiveInHierarchy;
        if (was != now)
            PropagateActive(now);
    }

    private void PropagateActive(bool nowActive)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
                continue;
            World.NotifyActivity(c, nowActive);
        }
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeSelf)
                children[i].PropagateActive(nowActive);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    internal Component AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Node '{Name}' is destroyed.");
        component.Bind(this);
        components.Add(component);
        if (!IsDetached)
            World.Register(component);
        return component;
    }

    internal void DetachComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed)
                return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed)
                results.Add(t);
        for (int i = 0; i < children.Count; i++)
            children[i].GetComponentsInChildren(results);
    }

    internal void DetachFromParentForDestroy()
    {
        if (parent != null)
            parent.children.Remove(this);
        else
            World.RemoveRoot(this);
        parent = null;
        RefreshActiveChain();
    }

    internal void WatchTransform(Volume volume) => (volumes ??= new()).Add(volume);

    internal void UnwatchTransform(Volume volume) => volumes?.Remove(volume);

    internal void Listen(ITransformListener listener) => (listeners ??= new()).Add(listener);

    internal void Unlisten(ITransformListener listener) => listeners?.Remove(listener);

    internal List<Node> ChildList => children;
    internal List<Component> ComponentList => components;

    internal void SetActiveSelfRaw(bool value)
    {
        activeSelf = value;
        RefreshActiveChain();
    }

    internal void MarkDetached() => IsDetached = true;

    /// <summary>Brings a detached subtree into the world: its nodes first, then each component registered in tree order.</summary>
    internal void JoinWorld()
    {
        IsDetached = false;
        for (int i = 0; i < components.Count; i++)
            World.Register(components[i]);
        for (int i = 0; i < children.Count; i++)
            children[i].JoinWorld();
    }

    internal void AttachChildRaw(Node child)
    {
        child.IsDetached = IsDetached;
        child.parent = this;
        children.Add(child);
        child.RefreshActiveChain();
        child.dirty = false;
        child.MarkDirty();
    }

    public override string ToString() => Name;
}

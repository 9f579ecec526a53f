/*
 * Holds the scene tree and keeps the parent links, the cached activeInHierarchy flag and the
 * components' live state in step. The constructor links a node to its parent or to the engine's
 * root list; SetActive and SetParent change the tree and let RefreshHierarchy carry the new state
 * down to the components. A node made inside Engine.Build is noted there, and the engine calls
 * FinishBuild on it when the outermost batch closes. Destroy only queues the node; the engine
 * later calls DestroyNow, which tears down the subtree and then unlinks it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Lifeline.Platform;

/// <summary>An object in the scene: a name, a tag, a layer, a transform, children and components.</summary>
public sealed class Node
{
    readonly List<Node> children = new();
    readonly List<Component> components = new();
    Node? parent;
    bool activeSelf = true;
    /// <summary>
    /// Cached result of activeSelf and the parent's own cached flag, so a change to either must
    /// re-derive it.
    /// </summary>
    bool activeInHierarchy;
    internal bool inBuild;
    internal bool destroyed, destroyQueued;
    /// <summary>
    /// Counts only on a root, where IsPersistent and the engine's scene unload read it. A flagged
    /// root moved under an unflagged one therefore no longer survives a load.
    /// </summary>
    internal bool persistent;
    int layer;

    public string Name;
    public string Tag = "Untagged";
    public Engine Engine { get; }
    public Transform Transform { get; }

    /// <summary>Creates a node in the engine's open scene, under <paramref name="parent"/> if given.</summary>
    public Node(string name = "Node", Node? parent = null) : this(Engine.Current, name, parent) { }

    public Node(Engine engine, string name, Node? parent = null)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        inBuild = engine.IsBuilding;
        if (inBuild) engine.NoteBuilt(this);
        if (parent != null)
        {
            this.parent = parent;
            parent.children.Add(this);
            // Copied once; a later change to the parent's layer does not reach existing children.
            layer = parent.layer;
        }
        else engine.AddRoot(this);
        activeInHierarchy = parent == null || parent.activeInHierarchy;
    }

    /// <summary>0–31; layer 2 is left out of default ray casts. New children take their parent's layer.</summary>
    public int Layer
    {
        get => layer;
        // The unsigned cast folds both bounds into one test: -1 becomes 4294967295 and is rejected
        // just like 32.
        set => layer = (uint)value < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0–31");
    }

    public Node? Parent => parent;
    public IReadOnlyList<Node> Children => children;
    internal List<Node> ChildList => children;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;
    public bool IsPersistent => Root.persistent;

    public Node Root
    {
        get
        {
            var n = this;
            while (n.parent != null) n = n.parent;
            return n;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        RefreshHierarchy();
    }

    /// <summary>Re-derives the active-in-hierarchy flag of this subtree and fires enable/disable hooks.</summary>
    void RefreshHierarchy()
    {
        bool now = activeSelf && (parent == null || parent.activeInHierarchy);
        // An unchanged flag ends the walk, since nothing below can change either. Switching off a
        // child of an inactive parent stops here: activeSelf is now false, but the flag was false
        // already.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Components first, then children, as a pre-order walk.
        for (int i = 0; i < components.Count; i++) components[i].RefreshLive();
        // Indexed, as hooks fired on the way may change the list, which would break an enumerator.
        for (int i = 0; i < children.Count; i++) children[i].RefreshHierarchy();
    }

    // ---- parenting ----

    /// <summary>Moves the node under <paramref name="newParent"/> (null: to the scene root).</summary>
    public void SetParent(Node? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent || destroyed) return;
        // The walk starts at newParent itself, so parenting a node to itself is refused too. A
        // cycle would make Root and every upward walk endless.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant '{newParent!.Name}'");
        // World values are read before the links change, because afterwards they would depend on
        // the new parent.
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var scale = Transform.LossyScale;

        if (parent != null) parent.children.Remove(this);
        else Engine.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else Engine.AddRoot(this);

        if (worldPositionStays)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
            var ps = parent?.Transform.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 2 under a parent of scale 4 gives
            // local 0.5. An axis where the parent's scale is 0 keeps the world value instead of
            // dividing by zero.
            Transform.LocalScale = new Vector3(
                ps.X != 0 ? scale.X / ps.X : scale.X,
                ps.Y != 0 ? scale.Y / ps.Y : scale.Y,
                ps.Z != 0 ? scale.Z / ps.Z : scale.Z);
        }
        else Transform.MarkDirty();
        // Inside a build batch only the flag is updated; FinishBuild refreshes the components
        // later.
        if (!inBuild) RefreshHierarchy();
        else activeInHierarchy = activeSelf && (parent == null || parent.activeInHierarchy);
    }

    public int SiblingIndex
    {
        get => parent != null ? parent.children.IndexOf(this) : Engine.RootList.IndexOf(this);
        set
        {
            var list = parent != null ? parent.children : Engine.RootList;
            list.Remove(this);
            // The clamp sees the list after removal. With four siblings three remain, so 3 or
            // int.MaxValue both append and a negative value goes first.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}")));

    /// <summary>Adds an already constructed component (used by builders that set fields first).</summary>
    public Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"node '{Name}' is destroyed");
        c.Attach(this);
        components.Add(c);
        // Comes last, so that hooks fired here already find the component attached and listed on
        // the node.
        c.RefreshLive();
        return c;
    }

    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        // Runs before the component is attached, so its fields are set before any enable hook, but
        // setup cannot rely on the node.
        setup(c);
        return (T)AddComponent(c);
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // T may be a base class or an interface; the earliest added match wins, and destroyed
        // components still in the list are skipped.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // Null when the method returns false, despite the non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which GetComponentsInChildren relies on to gather a whole
        // subtree into one list.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This node first, then descendants depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends its branch, since its descendants are inactive as well.
        if (!includeInactive && !activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        for (int i = 0; i < children.Count; i++)
        {
            c = children[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>This node, then each ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- search ----

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        var n = this;
        // Takes the first child that matches each part and never backtracks. With two children
        // named A of which only the second holds B, "A/B" gives null.
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var c in n.children)
                if (c.Name == part && !c.destroyed) { next = c; break; }
            if (next == null) return null;
            n = next;
        }
        return n;
    }

    /// <summary>The first descendant with that name, depth first, active or not.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name && !c.destroyed) return c;
            // Searches a child's whole subtree before its next sibling, so a deep match under the
            // first child beats a direct child listed later.
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>The first active node named <paramref name="name"/> in this subtree, this node included, depth first.</summary>
    public Node? FindActive(string name)
    {
        if (destroyed || !ActiveInHierarchy) return null;
        if (Name == name) return this;
        foreach (var c in children)
            if (c.FindActive(name) is { } found) return found;
        return null;
    }

    /// <summary>Calls every operation named <paramref name="method"/> on this node's components and its ancestors'.</summary>
    /// <returns>How many components received it.</returns>
    public int SendMessageUpwards(string method, object? argument = null)
    {
        int received = 0;
        for (var n = this; n != null; n = n.parent)
        {
            for (int i = 0; i < n.components.Count; i++)
            {
                var c = n.components[i];
                if (c.destroyed) continue;
                // A null argument counts as none, so only a parameterless method can then match.
                var m = MessageMethod(c.GetType(), method, argument != null);
                if (m == null) continue;
                // Overloads are chosen by parameter count, not type, so the argument must fit the
                // parameter or Invoke throws.
                m.Invoke(c, m.GetParameters().Length == 0 ? null : [argument]);
                received++;
            }
        }
        return received;
    }

    /// <summary>
    /// Misses are cached as null too, so a type without the method is searched by reflection only
    /// while its key is new.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> MessageCache = new();

    static MethodInfo? MessageMethod(Type t, string name, bool hasArg) =>
        MessageCache.GetOrAdd((t, name, hasArg), static k =>
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            MethodInfo? zeroArg = null;
            // Goes from the most derived type to its bases, one level at a time, which also
            // reaches private methods of base classes. With an argument, a one-parameter method
            // anywhere in the chain beats a parameterless one: Hit(int) on the base wins over
            // Hit() on the derived type.
            for (var type = k.Item1; type != null; type = type.BaseType)
                foreach (var m in type.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != k.Item2) continue;
                    int n = m.GetParameters().Length;
                    if (k.Item3 && n == 1) return m;
                    if (n == 0) zeroArg ??= m;
                }
            return zeroArg;
        });

    // ---- destruction ----

    /// <summary>Destroys the node and its subtree at the end of the frame.</summary>
    public static void Destroy(Node node)
    {
        // Repeated calls within a frame queue the node once.
        if (node.destroyed || node.destroyQueued) return;
        node.destroyQueued = true;
        node.Engine.QueueDestroy(node);
    }

    public void Destroy() => Destroy(this);

    internal void DestroyNow()
    {
        // A queued node may already be gone, destroyed at once or along with its parent, so a
        // second call must do nothing.
        if (destroyed) return;
        // Disable hooks first, for the whole subtree, then destroy hooks.
        DestroyTree();
        // Unlinked only after the teardown, so destroy hooks still see the parent. Descendants
        // keep their links inside the detached subtree.
        if (parent != null) parent.children.Remove(this);
        else Engine.RemoveRoot(this);
        parent = null;
    }

    void DestroyTree()
    {
        // Children go before their parent's components, last to first, so removing the current
        // component from the list does not shift those still to come.
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyTree();
        for (int i = components.Count - 1; i >= 0; i--) components[i].DestroyNow();
        // Set after the components are done, so their hooks still see this node as not destroyed.
        destroyed = true;
        activeInHierarchy = false;
    }

    /// <summary>Ends a build batch for this node: fires the hooks that were held back.</summary>
    internal void FinishBuild()
    {
        inBuild = false;
        // The engine finishes nodes in the order they were constructed, so a parent given to the
        // constructor has settled its flag before its child reads it.
        activeInHierarchy = activeSelf && (parent == null || parent.activeInHierarchy);
        if (!activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++) components[i].RefreshLive();
    }

    public override string ToString() => Name;
}

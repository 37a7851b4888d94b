/*
 * Keeps the tree links, active flags and behaviours of a scene's nodes. A node is listed in its
 * parent's children or, when Parent is null, in Scene.Roots, and the methods that move it keep
 * that list and Parent in step. Changes go through the SceneTree, which bumps its version and
 * wakes behaviours when the scene is live. Destroy only queues: SceneTree.ProcessDestroyQueue
 * later calls DestroyNow and then DetachFromParent, while unloading calls DestroyNow on the roots
 * directly.
 */
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Scenes;

/// <summary>A node of a scene: a name, a rect, children and behaviours.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;

    /// <summary>
    /// Sets only the upward link; AddChild or SceneTree.CreateObject must also put the node in the
    /// matching list.
    /// </summary>
    internal SceneObject(string name, SceneTree scene, SceneObject? parent)
    {
        Name = name;
        Scene = scene;
        Parent = parent;
        Rect = new RectTransform(this);
    }

    public string Name { get; set; }

    public SceneTree Scene { get; }

    public SceneObject? Parent { get; private set; }

    public RectTransform Rect { get; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Walks up to the root, so one inactive or destroyed ancestor makes the whole subtree
            // inactive whatever its own flags say.
            for (var node = this; node is not null; node = node.Parent)
            {
                if (!node._activeSelf || node.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>"Canvas/Topics/Europe": names joined from the scene root.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public int SiblingIndex => Parent is null ? Scene.Roots.IndexOf(this) : Parent._children.IndexOf(this);

    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name, Scene, this);
        _children.Add(child);
        Scene.MarkChanged();
        return child;
    }

    /// <summary>Adds a behaviour; <paramref name="init"/> sets its references before Awake runs.</summary>
    public T AddBehaviour<T>(Action<T>? init = null)
        where T : Behaviour, new()
    {
        var behaviour = new T { Object = this };
        _behaviours.Add(behaviour);
        // Runs before the scene is told, because OnBehaviourAdded reads HasGui and, on a live and
        // active object, calls Awake at once.
        init?.Invoke(behaviour);
        Scene.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    public T? GetBehaviour<T>()
        where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Depth first, this object before its children; inactive objects are searched too.
    /// </summary>
    public T? GetBehaviourInChildren<T>()
        where T : class
    {
        var own = GetBehaviour<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetBehaviourInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        // Read before the flag changes, so waking happens only on a real change from inactive to
        // active. Under an inactive parent nothing wakes here; activating that parent later walks
        // down to this node.
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Scene.MarkChanged();
        if (!wasActive && ActiveInHierarchy)
        {
            Scene.OnActivated(this);
        }
    }

    /// <summary>A descendant by relative path ("Panel/Ok"); null when absent.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in node._children)
            {
                if (child.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    public void SetParent(SceneObject? parent)
    {
        // Checked before any unlinking, so a refused move leaves the tree as it was.
        if (parent is not null && parent.Scene != Scene)
        {
            throw new InvalidOperationException("A scene object cannot move to another scene.");
        }

        if (Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        Scene.MarkChanged();
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children ?? Scene.Roots;
        list.Remove(this);
        // The node is already out, so Count is a valid insert position: moving A last in [A, B, C]
        // leaves [B, C], clamps to 2 and gives [B, C, A].
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Scene.MarkChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Destroys this object, its children and all their behaviours at the end of the frame.</summary>
    public void Destroy() => Scene.QueueDestroy(this);

    internal void DestroyBehaviour(Behaviour behaviour) => Scene.QueueDestroy(behaviour);

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Children go first, so their OnDestroy runs while this object still has its behaviours
        // and is not yet marked destroyed. They are not detached one by one; the list is cleared
        // below.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].DestroyNow();
        }

        foreach (var behaviour in _behaviours)
        {
            DestroyBehaviourNow(behaviour);
        }

        IsDestroyed = true;
        _behaviours.Clear();
        _children.Clear();
    }

    internal void DestroyBehaviourNow(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }

        // Marked before OnDestroy runs, so lookups already skip this behaviour, its sequences are
        // stopped, and a repeated call returns early.
        behaviour.MarkDestroyed();
        Scene.OnBehaviourRemoved(behaviour);
        // A behaviour that never woke gets no OnDestroy, so Awake and OnDestroy stay paired.
        if (behaviour.Awoken)
        {
            Scene.Guard(behaviour.OnDestroy);
        }
    }

    /// <summary>
    /// Kept apart from DestroyBehaviourNow because DestroyNow calls that while enumerating the same
    /// list.
    /// </summary>
    internal void RemoveDestroyedBehaviour(Behaviour behaviour) => _behaviours.Remove(behaviour);

    internal void DetachFromParent()
    {
        if (Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }
    }
}

using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Scenes;

/// <summary>One screen's object tree. Built while not live, then made live by the scene manager.</summary>
public sealed class SceneTree
{
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _gui = new();
    private readonly List<object> _destroyQueue = new();
    private bool _hasRemoved;

    internal SceneTree(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public List<SceneObject> Roots { get; } = new();

    /// <summary>True from activation until unload: behaviours get their calls.</summary>
    public bool IsLive { get; private set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>Bumped by every change of the tree; retained UI caches compare it.</summary>
    public int Version { get; private set; }

    public SceneObject CreateObject(string name)
    {
        var node = new SceneObject(name, this, null);
        Roots.Add(node);
        MarkChanged();
        return node;
    }

    /// <summary>An object by path from the roots ("Canvas/Topics/Europe"); null when absent.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Roots)
        {
            if (root.Name == rootName && !root.IsDestroyed)
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }

        return null;
    }

    public IEnumerable<T> FindAll<T>()
        where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                yield return match;
            }
        }
    }

    internal IReadOnlyList<Behaviour> GuiBehaviours => _gui;

    internal void MarkChanged()
    {
        Version++;
        if (IsLive)
        {
            Display.Invalidate();
        }
    }

    internal void AddRoot(SceneObject node) => Roots.Add(node);

    internal void RemoveRoot(SceneObject node) => Roots.Remove(node);

    internal void OnBehaviourAdded(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        if (behaviour.HasGui)
        {
            _gui.Add(behaviour);
        }

        MarkChanged();
        if (IsLive && behaviour.Object.ActiveInHierarchy)
        {
            AwakeOne(behaviour);
        }
    }

    internal void OnBehaviourRemoved(Behaviour behaviour)
    {
        _hasRemoved = true;
        MarkChanged();
    }

    internal void OnActivated(SceneObject node)
    {
        if (!IsLive)
        {
            return;
        }

        AwakeTree(node);
    }

    internal void QueueDestroy(object target)
    {
        _destroyQueue.Add(target);
        MarkChanged();
    }

    /// <summary>Makes the scene live: every behaviour on an active object wakes, in the order it was added.</summary>
    internal void Activate()
    {
        IsLive = true;
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var behaviour = _behaviours[i];
            if (!behaviour.IsDestroyed && behaviour.Object.ActiveInHierarchy)
            {
                AwakeOne(behaviour);
            }
        }

        Display.Invalidate();
    }

    /// <summary>
    /// Runs Start for every woken behaviour that has not started. A scene made live at the end of a frame
    /// starts at once, so the first picture of a screen already shows what its Start set up.
    /// </summary>
    internal void StartPending()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.IsActiveAndEnabled && behaviour.Awoken && !behaviour.Started)
            {
                behaviour.Started = true;
                Guard(behaviour, static b => b.Start());
            }
        }
    }

    internal void Update()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (!behaviour.IsActiveAndEnabled || !behaviour.Awoken)
            {
                continue;
            }

            if (!behaviour.Started)
            {
                behaviour.Started = true;
                Guard(behaviour, static b => b.Start());
                if (!behaviour.IsActiveAndEnabled)
                {
                    continue;
                }
            }

            Guard(behaviour, static b => b.Update());
        }

        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                behaviour.TickSequences();
            }
        }

        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                Guard(behaviour, static b => b.LateUpdate());
            }
        }
    }

    /// <summary>True while a sequence of this scene is waiting; the host keeps time flowing for it.</summary>
    internal bool HasRunningSequences()
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour.HasRunningSequences && behaviour.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Real seconds until a sequence of this scene goes on by itself; 0 when one runs every frame.</summary>
    internal double NextSequenceDue()
    {
        var next = double.PositiveInfinity;
        foreach (var behaviour in _behaviours)
        {
            if (behaviour.HasRunningSequences && behaviour.IsActiveAndEnabled)
            {
                next = Math.Min(next, behaviour.NextSequenceDue);
            }
        }

        return next;
    }

    internal void ProcessDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                switch (target)
                {
                    case SceneObject node when !node.IsDestroyed:
                        node.DestroyNow();
                        node.DetachFromParent();
                        break;
                    case Behaviour behaviour when !behaviour.IsDestroyed:
                        behaviour.Object.DestroyBehaviourNow(behaviour);
                        behaviour.Object.RemoveDestroyedBehaviour(behaviour);
                        break;
                }
            }
        }

        Compact();
    }

    /// <summary>Destroys every object; each behaviour that woke runs OnDestroy.</summary>
    internal void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }

        foreach (var root in Roots.ToArray())
        {
            root.DestroyNow();
        }

        ProcessDestroyQueue();
        Roots.Clear();
        IsLive = false;
        IsUnloaded = true;
    }

    internal void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Like <see cref="Guard(Action)"/> with a static call, so the frame's calls allocate no delegates.</summary>
    internal void Guard(Behaviour behaviour, Action<Behaviour> call)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    internal void ForEachLive(Action<Behaviour> action)
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour.IsActiveAndEnabled)
            {
                action(behaviour);
            }
        }
    }

    private void AwakeTree(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        // By index: an Awake may add behaviours or children to the objects being walked.
        var behaviours = node.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            AwakeOne(behaviours[i]);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            AwakeTree(children[i]);
        }
    }

    private void AwakeOne(Behaviour behaviour)
    {
        if (behaviour.Awoken || behaviour.IsDestroyed)
        {
            return;
        }

        behaviour.Awoken = true;
        Guard(behaviour.Awake);
    }

    private void Compact()
    {
        if (!_hasRemoved)
        {
            return;
        }

        _hasRemoved = false;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _gui.RemoveAll(static b => b.IsDestroyed);
    }
}

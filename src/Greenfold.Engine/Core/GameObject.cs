/*
 * Ties components and a Transform into a scene tree and turns changes of effective activity into
 * component lifecycle calls. SetActive, re-parenting and scene moves share one pattern: read
 * ActiveInHierarchy, make the change, read it again, and call PropagateActivation only if the
 * answer differs. Parent links live in Transform, which calls back through OnParentChanged so that
 * scene membership and activity follow. Destruction runs bottom-up through DestroyTree, while
 * copying is handed to the template registry.
 */
using System.Numerics;
using Greenfold.Engine.Scenes;

namespace Greenfold.Engine.Core;

/// <summary>
/// A node of the scene: a name, a transform, components, and an active flag that also governs the
/// subtree. Created in the runtime's active scene unless a parent is given.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, parent != null ? parent.GameObject.Scene : EngineRuntime.Current.Scenes.ActiveSceneForNewObjects)
    {
    }

    /// <summary>
    /// Scene is set before SetParent because the callback from that call reads it. Only a
    /// parentless object with a scene registers as a root; a detached one has neither parent nor
    /// scene.
    /// </summary>
    private GameObject(string name, Transform? parent, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            scene?.AddRoot(this);
        }
    }

    /// <summary>A root that belongs to no scene: templates keep their stored copy here, never awake.</summary>
    internal static GameObject CreateDetached(string name) => new(name, null, null);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Index of the physics layer this object is on (0 = default).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Computed afresh by walking up the parents, so one inactive ancestor is enough to make it
    /// false. A null scene also gives false, which keeps components on detached objects from
    /// waking.
    /// </summary>
    public bool ActiveInHierarchy =>
        _activeSelf && !IsDestroyed && Scene != null && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);

    public IReadOnlyList<Component> Components => _components;

    public EngineRuntime Runtime => Scene?.Runtime ?? EngineRuntime.Current;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        // Under an inactive parent the flag changes but the effective state stays false, so no
        // lifecycle calls run; the new flag takes effect once the parent becomes active.
        var was = ActiveInHierarchy;
        _activeSelf = active;
        var now = ActiveInHierarchy;
        if (was != now) PropagateActivation(now);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// The type must derive from Component, or the cast throws, and must have a public
    /// parameterless constructor.
    /// </summary>
    public Component AddComponent(Type type)
    {
        var component = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}"));
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component built by the caller, running its lifecycle as if it were added by type.</summary>
    public T AttachComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        // Destroying a component leaves its owner reference set, so a removed component cannot be
        // attached again either.
        if (component.GameObjectOrNull != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        // Added to the list before activation so that its own Awake can already find it through
        // GetComponent. On an inactive object, Awake waits until PropagateActivation reaches it.
        _components.Add(component);
        if (ActiveInHierarchy) component.Activate();
        return component;
    }

    /// <summary>
    /// Returns the first match in the order of attachment, whether or not it is enabled. T may be
    /// an interface. Destroyed components are skipped because they stay in the list while
    /// DestroyTree is running.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On a false return the out value is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) list.Add(match);
        }
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Detached trees never count as active, so the null-scene test lets their components be
        // found without includeInactive.
        if (includeInactive || ActiveInHierarchy || Scene == null)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        // Depth-first: a match deep under the first child wins over one directly on the second.
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, parents before children. The activity test
    /// uses each object's own flag, so inactive ancestors above the starting object do not stop the
    /// search.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) results.Add(match);
        }
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and ignores the active state.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object, its components and its whole subtree at once.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed) return;
        gameObject.DestroyTree(detach: true);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is TransformComponentMarker) return;
        // Taken out of the list first, so OnDisable and OnDestroy no longer find the component
        // through GetComponent. A component that was never attached makes the GameObject getter
        // throw.
        component.GameObject._components.Remove(component);
        component.DestroyComponent();
    }

    /// <summary>Keeps this root object alive when a scene is loaded in single mode.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        // Given a child, this climbs to the top, so the whole tree containing it is moved.
        var root = gameObject;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        root.Runtime.Scenes.MoveToPersistent(root);
    }

    /// <summary>Creates a copy of a template instance, placed under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Templates.TemplateRegistry.InstantiateCopy(original, parent, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Templates.TemplateRegistry.InstantiateCopy(original, parent, position, rotation);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        Templates.TemplateRegistry.InstantiateComponentCopy(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Templates.TemplateRegistry.InstantiateComponentCopy(original, parent, position, rotation);

    public static GameObject? Find(string name) => EngineRuntime.Current.Scenes.FindObject(name);

    public override string ToString() => Name;

    /// <summary>
    /// Called by Transform.SetParent once the links have changed. The caller passes the earlier
    /// activity because it can no longer be worked out from the new parent.
    /// </summary>
    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        var parentScene = Transform.Parent?.GameObject.Scene;
        if (Transform.Parent != null)
        {
            Scene?.RemoveRoot(this);
            // This object has a parent here, so SetSceneRecursive only changes the scene and sends
            // no activation calls; the comparison below sends them once for the whole move.
            if (parentScene != Scene) SetSceneRecursive(parentScene);
        }
        else
        {
            Scene?.AddRoot(this);
        }
        var now = ActiveInHierarchy;
        if (now != wasActiveInHierarchy) PropagateActivation(now);
    }

    /// <summary>
    /// The scene is assigned throughout the subtree before the root reports a change in activity,
    /// so lifecycle methods see the new scene on descendants too. Nodes with a parent leave that
    /// report to the caller.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        var wasActive = ActiveInHierarchy;
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
        if (Transform.Parent == null && wasActive != ActiveInHierarchy) PropagateActivation(ActiveInHierarchy);
    }

    internal void PropagateActivation(bool active)
    {
        // Walk the subtree in pre-order; each node only changes when its own effective state changes.
        if (active)
        {
            // Loops by index because lifecycle methods may add components, and a foreach would
            // throw on a changed list. A component already activated by AttachComponent ignores
            // the second Activate.
            for (var i = 0; i < _components.Count; i++)
            {
                if (i < _components.Count) _components[i].Activate();
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                if (i < _components.Count) _components[i].Deactivate();
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A child whose own flag is off is inactive before and after, so its subtree needs no
            // calls.
            if (child.ActiveSelf) child.PropagateActivation(active);
        }
    }

    internal void DestroyTree(bool detach)
    {
        if (IsDestroyed) return;
        // Works on copies, since OnDisable and OnDestroy may change the lists. Children go before
        // this object's components, so a parent's OnDestroy runs after those of its descendants.
        var children = Transform.Children.ToArray();
        foreach (var child in children) child.GameObject.DestroyTree(detach: false);
        var components = _components.ToArray();
        foreach (var component in components) component.DestroyComponent();
        _components.Clear();
        IsDestroyed = true;
        // Only the top of the destroyed tree is unlinked; descendants keep their parent links
        // inside it.
        if (detach)
        {
            if (Transform.Parent == null) Scene?.RemoveRoot(this);
            Transform.DetachFromParentSilently();
        }
    }
}

/// <summary>Never instantiated; keeps the transform from being removed as a component.</summary>
internal abstract class TransformComponentMarker : Component
{
}

/*
 * Keeps the tree of objects in a scene: each object has a parent, children, components and a
 * placement relative to its parent, and the camera is one such component. World values are worked
 * out on every read by walking up the parents, so nothing needs refreshing after a move. The walk
 * stops below the root, whose own placement takes no part. The constructor, SetParent and
 * DestroyImmediateTree change the Parent link and the child lists together. Components get their
 * gameObject when added or cloned, and pass through the scene's TrackAnimated at that moment. A
 * handle can outlive its object, so holders check Destroyed.
 */
using System.Numerics;

namespace Homestretch.Platform;

/// <summary>Where an object sits: position, rotation and scale relative to its parent.</summary>
public sealed class Placement
{
    readonly SceneObject _owner;
    internal Placement(SceneObject owner) { _owner = owner; }

    /// <summary>
    /// The three local values are the only stored state; every world value is derived from them and
    /// the parents.
    /// </summary>
    public Vec3 localPosition = Vec3.zero;
    public Quat localRotation = Quat.identity;
    public Vec3 localScale = Vec3.one;

    /// <summary>
    /// Reading derives the angles from the quaternion, so they can differ from those set: -90 about
    /// y reads back as 270.
    /// </summary>
    public Vec3 localEulerAngles
    {
        get => localRotation.eulerAngles;
        set => localRotation = Quat.Euler(value);
    }

    /// <summary>Local-to-world matrix (row vectors: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost matrix acts first: scale, then rotation, then
            // translation. Another order would scale or turn the offset too.
            var m = Matrix4x4.CreateScale(localScale.ToNumerics())
                  * Matrix4x4.CreateFromQuaternion(localRotation.ToNumerics())
                  * Matrix4x4.CreateTranslation(localPosition.ToNumerics());
            var p = _owner.Parent;
            // The parent's matrix goes on the right, so it acts after the local one. Under a
            // parent at (10, 0, 0) with scale 2, a child at local (1, 0, 0) lands at 1 * 2 + 10 =
            // 12.
            return p == null || p.IsRoot ? m : m * p.placement.LocalToWorld;
        }
    }

    public Vec3 position
    {
        // Only the parents' matrices count here, since an object's own rotation and scale do not
        // move its origin.
        get { var p = _owner.Parent; return p == null || p.IsRoot ? localPosition : Vec3.From(Vector3.Transform(localPosition.ToNumerics(), p.placement.LocalToWorld)); }
        set
        {
            var p = _owner.Parent;
            if (p == null || p.IsRoot) { localPosition = value; return; }
            Matrix4x4.Invert(p.placement.LocalToWorld, out var inv);
            // Takes the world point back into the parent's space: with a parent at x = 10 and
            // scale 2, world x = 12 is stored as (12 - 10) / 2 = 1.
            localPosition = Vec3.From(Vector3.Transform(value.ToNumerics(), inv));
        }
    }

    public Quat rotation
    {
        // Combines rotations only; the parents' scales have no influence, unlike in LocalToWorld.
        get { var p = _owner.Parent; return p == null || p.IsRoot ? localRotation : p.placement.rotation * localRotation; }
        set
        {
            var p = _owner.Parent;
            if (p == null || p.IsRoot) { localRotation = value; return; }
            // Solves parent * local = value for local, so the inverse has to stand on the left.
            localRotation = Quat.From(Quaternion.Inverse(p.placement.rotation.ToNumerics()) * value.ToNumerics());
        }
    }

    public Vec3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quat.Euler(value);
    }

    public Vec3 forward => rotation * Vec3.forward;

    /// <summary>Turns the object so that its +z points at the target.</summary>
    public void LookAt(Vec3 target, Vec3? up = null)
    {
        var d = target - position;
        // A target on the object itself (or not a number) leaves the last orientation.
        if (!(d.magnitude >= 1e-6f) || float.IsInfinity(d.magnitude)) return;
        // The world setter turns this into a local rotation, so the object faces the target under
        // a rotated parent too.
        rotation = Quat.LookRotation(d, up ?? Vec3.up);
    }

    /// <summary>
    /// Moves along the parent's axes, whatever way the object itself is turned.
    /// </summary>
    public void Translate(Vec3 delta) => localPosition += delta;
    /// <summary>
    /// The new turn stands on the right and so acts first, which makes it a turn about the object's
    /// own axes.
    /// </summary>
    public void Rotate(Vec3 eulerDelta) => localRotation = localRotation * Quat.Euler(eulerDelta);
}

/// <summary>A component attached to a scene object.</summary>
public abstract class Component
{
    /// <summary>
    /// Set by AddComponent or CopyInto after the component's constructor has run, so a constructor
    /// cannot use it.
    /// </summary>
    public SceneObject gameObject { get; internal set; } = null!;
    public bool enabled { get; set; } = true;
    /// <summary>
    /// Called while the object is being destroyed: its children are already gone, but Destroyed is
    /// still false and Parent is still set.
    /// </summary>
    internal virtual void OnDestroyed() { }
}

/// <summary>A handle to an object of the current scene.</summary>
public sealed class SceneObject
{
    readonly List<SceneObject> _children = new();
    readonly List<Component> _components = new();
    internal Scene OwnerScene { get; }
    public string name { get; set; }
    public SceneObject? Parent { get; private set; }
    public Placement placement { get; }
    bool _active = true;
    public bool Destroyed { get; private set; }
    /// <summary>
    /// SetParent replaces null by the scene's root, so a moved object never turns into a root.
    /// </summary>
    internal bool IsRoot => Parent == null;

    internal SceneObject(string name, SceneObject? parent, Scene scene)
    {
        this.name = name;
        OwnerScene = scene;
        placement = new Placement(this);
        Parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>A new empty object in the current scene.</summary>
    public static SceneObject Create(string name, SceneObject? parent = null)
    {
        // Throws when no scene is being built or run; a scene being built comes before the current
        // one.
        var scene = Host.Current.Scenes.ActiveScene;
        return new SceneObject(name, parent ?? scene.Root, scene);
    }

    /// <summary>
    /// A live view of the list: destroying or reparenting children while enumerating it throws, so
    /// loop over a copy for that.
    /// </summary>
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    public bool activeSelf => _active;
    public bool activeInHierarchy => _active && (Parent == null || Parent.activeInHierarchy);
    /// <summary>
    /// Changes this object's flag only. Children keep theirs, so switching a parent off and on
    /// restores the earlier state below it.
    /// </summary>
    public void SetActive(bool on) => _active = on;

    /// <summary>Finds an object of the current scene by name, or by a path "a/b/c" from the top.</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var scene = Host.Current.Scenes.Building ?? Host.Current.Scenes.Current;
        if (scene == null || string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Trim('/').Split('/');
            SceneObject? cur = scene.Root;
            foreach (var p in parts)
            {
                // Takes the first match at each level and does not go back: if the first "a" has
                // no "b", a second "a" is not tried.
                cur = cur._children.FirstOrDefault(c => c.name == p && !c.Destroyed);
                if (cur == null) return null;
            }
            return cur.activeInHierarchy ? cur : null;
        }
        return scene.Root.FindDeep(nameOrPath, activeOnly: true);
    }

    /// <summary>A child by name, or by a path "b/c" below this object.</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        // Unlike Find, this also returns inactive objects and does not trim slashes, so a leading
        // slash asks for a child with an empty name.
        SceneObject? cur = this;
        foreach (var p in nameOrPath.Split('/'))
        {
            cur = cur._children.FirstOrDefault(c => c.name == p && !c.Destroyed);
            if (cur == null) return null;
        }
        return cur;
    }

    /// <summary>Any object of this name in the tree below, depth first.</summary>
    public SceneObject? FindDeep(string name, bool activeOnly = false)
    {
        foreach (var c in _children)
        {
            // Skipping an object skips its whole subtree, so an active object below an inactive
            // one is not found with activeOnly.
            if (c.Destroyed || (activeOnly && !c._active)) continue;
            if (c.name == name) return c;
            var d = c.FindDeep(name, activeOnly);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// The local placement stays as it is, so the object's world position changes with the parent.
    /// The new parent must lie outside this object's own subtree, because walks up the tree end
    /// only at the root.
    /// </summary>
    public void SetParent(SceneObject? parent)
    {
        Parent?._children.Remove(this);
        Parent = parent ?? OwnerScene.Root;
        Parent._children.Add(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T { gameObject = this };
        _components.Add(c);
        OwnerScene.TrackAnimated(c);
        return c;
    }

    /// <summary>
    /// Matches subclasses of T as well, and returns the one added first, or null.
    /// </summary>
    public T? GetComponent<T>() where T : Component => _components.OfType<T>().FirstOrDefault();
    public IEnumerable<T> GetComponentsInChildren<T>() where T : Component
    {
        // Runs lazily, own components before those of the children, inactive objects included.
        // Adding or removing components or children during the loop breaks the enumeration.
        foreach (var c in _components.OfType<T>()) yield return c;
        foreach (var ch in _children)
            foreach (var c in ch.GetComponentsInChildren<T>()) yield return c;
    }

    /// <summary>A copy of this object with its children and components (models share their mesh).</summary>
    public SceneObject Clone(SceneObject? parent = null)
    {
        // Without a parent given, the copy becomes the last sibling of the original and has the
        // same name, so a search by name meets the original first.
        var copy = new SceneObject(name, parent ?? Parent ?? OwnerScene.Root, OwnerScene);
        CopyInto(copy);
        return copy;
    }

    void CopyInto(SceneObject copy)
    {
        copy._active = _active;
        copy.placement.localPosition = placement.localPosition;
        copy.placement.localRotation = placement.localRotation;
        copy.placement.localScale = placement.localScale;
        // Only components that implement ICloneableComponent are copied; others, such as
        // SoundSource, are left out of the clone.
        foreach (var c in _components)
            if (c is ICloneableComponent cc)
            {
                var nc = cc.CloneComponent();
                nc.gameObject = copy;
                copy._components.Add(nc);
                // Clones bypass AddComponent, so they must be tracked here or animated ones would
                // stand still.
                OwnerScene.TrackAnimated(nc);
            }
        foreach (var ch in _children)
        {
            var cch = new SceneObject(ch.name, copy, OwnerScene);
            ch.CopyInto(cch);
        }
    }

    public static void Destroy(SceneObject? obj) => obj?.DestroyImmediateTree();

    internal void DestroyImmediateTree()
    {
        if (Destroyed) return;
        // Loops over a copy because each child removes itself from _children.
        foreach (var ch in _children.ToArray()) ch.DestroyImmediateTree();
        foreach (var c in _components) c.OnDestroyed();
        // Set after the components' OnDestroyed. Parent is kept, and Scene.AdvanceAnimations uses
        // the flag to drop animated components.
        Destroyed = true;
        Parent?._children.Remove(this);
    }

    public override string ToString() => name;
}

/// <summary>
/// Marks a component as one that Clone carries over. CloneComponent returns it unattached, and
/// CopyInto then sets its gameObject.
/// </summary>
internal interface ICloneableComponent
{
    Component CloneComponent();
}

/// <summary>The scene's main camera, on its own scene object.</summary>
public sealed class SceneCamera : Component, ICloneableComponent
{
    float _fov = 60f;
    /// <summary>Vertical field of view in degrees; a value below 1 degree (or not a number) counts as 1.</summary>
    public float fieldOfView
    {
        get => _fov;
        // Not-a-number keeps the value already stored; it is tested first because Math.Clamp would
        // let it through. Otherwise 0 becomes 1 and 200 becomes 179.
        set => _fov = float.IsNaN(value) ? _fov : Math.Clamp(value, 1f, 179f);
    }
    public float nearClip = 0.1f;
    public float farClip = 3000f;
    public RgbaColor background = new(0.45f, 0.65f, 0.9f, 1f);
    /// <summary>Distance haze: none nearer than fogStart, fogMax of the fog colour at fogEnd and beyond.</summary>
    public float fogStart = 0f, fogEnd = 0f, fogMax = 0f;
    public RgbaColor fogColor = new(0.75f, 0.82f, 0.9f, 1f);

    public Placement placement => gameObject.placement;

    /// <summary>
    /// While a scene is being built Current is null, so its build code gets the camera from
    /// Building. Null when neither scene has one.
    /// </summary>
    public static SceneCamera? main => Host.Current.Scenes.Current?.MainCamera ?? Host.Current.Scenes.Building?.MainCamera;

    /// <summary>Makes an object with the main camera in the scene being built.</summary>
    public static SceneCamera CreateMain(Scene scene, string name = "Main Camera")
    {
        var o = scene.CreateObject(name);
        var cam = o.AddComponent<SceneCamera>();
        scene.MainCamera = cam;
        return cam;
    }

    /// <summary>
    /// The copy is not registered as the scene's MainCamera; only CreateMain or an assignment does
    /// that.
    /// </summary>
    public Component CloneComponent() => new SceneCamera
    {
        fieldOfView = fieldOfView, nearClip = nearClip, farClip = farClip, background = background,
        fogStart = fogStart, fogEnd = fogEnd, fogMax = fogMax, fogColor = fogColor,
    };
}

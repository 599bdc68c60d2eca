using System.Numerics;
using System.Runtime.CompilerServices;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Scenes;

/// <summary>A named node of the scene tree with a transform, a tag, an active flag and components.</summary>
public sealed partial class GameObject
{
    private readonly List<GameObject> _children = new();
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;

    /// <summary>The object's name; scenes find objects by it.</summary>
    public string Name { get; set { field = value; TreeChanged(); } }
    public string Tag = "Untagged";
    public int Layer;
    /// <summary>Never moves once built: the back end may merge its meshes with others of the same material.</summary>
    public bool IsStatic;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (!Same(value, _localPosition)) { _localPosition = value; LocalChanged(); } }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { if (!Same(value, _localRotation)) { _localRotation = value; LocalChanged(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (!Same(value, _localScale)) { _localScale = value; LocalChanged(); } }
    }

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>The scene this object lives in; null for a template kept outside any scene.</summary>
    public Scene? Scene { get; internal set; }
    public GameObject? Parent { get; private set; }

    public GameObject(string name) { Name = name; }

    public IReadOnlyList<GameObject> Children => _children;
    public int ChildCount => _children.Count;
    public GameObject GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => ComponentList;
    public bool Destroyed { get; internal set { field = value; TreeChanged(); } }

    private static long _treeStamp;

    /// <summary>
    /// Changes whenever any scene tree changes shape: an object made active or inactive, renamed,
    /// moved to another parent, added, destroyed, given or rid of a component, or a canvas rectangle
    /// given another drawing order. What is worked out from the shape alone (objects found by name,
    /// the canvas's controls in drawing order) stays good while it stands.
    /// </summary>
    internal static long TreeStamp => Interlocked.Read(ref _treeStamp);
    internal static void TreeChanged()
    {
        Interlocked.Increment(ref _treeStamp);
        TransformsChanged(); // a parent may have changed
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        [MethodImpl(HotPath.Compile)]
        get
        {
            // Asked of every component every frame: the answer holds until some tree changes shape.
            long stamp = TreeStamp;
            if (_activeStamp != stamp)
            {
                _activeInHierarchy = _activeSelf && !Destroyed && (Parent?.ActiveInHierarchy ?? true);
                _activeStamp = stamp;
            }
            return _activeInHierarchy;
        }
    }

    private long _activeStamp = -1;
    private bool _activeInHierarchy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        TreeChanged();
        if (active) Scene?.OnActivated(this);
    }

    // ---- hierarchy ----

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world pose is kept, otherwise the local values.</summary>
    public void SetParent(GameObject? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        Vector3 wp = Position; Quaternion wr = Rotation; Vector3 ws = LossyScale;
        var scene = Scene;
        TreeChanged();
        if (Parent != null) Parent._children.Remove(this);
        else scene?.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else scene?.AddRoot(this);
        if (parent?.Scene != null && parent.Scene != scene) parent.Scene.Adopt(this);
        if (keepWorld)
        {
            Position = wp; Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void AttachChildRaw(GameObject child) { child.Parent = this; _children.Add(child); TreeChanged(); }
    internal void DetachChildRaw(GameObject child) { _children.Remove(child); TreeChanged(); }
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? -1;

    /// <summary>The first descendant (depth first, this object included) with the name.</summary>
    public GameObject? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
        {
            var f = c.FindDeep(name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>A direct child by name, or a path "a/b/c" of children.</summary>
    public GameObject? FindChild(string path)
    {
        GameObject? cur = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var c in cur._children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    // ---- transform ----

    public Matrix4x4 LocalMatrix =>
        ScalarMath.Compose(LocalScale, LocalRotation, LocalPosition);

    public Vector3 Position
    {
        [MethodImpl(HotPath.Compile)]
        get
        {
            if (Parent == null) return LocalPosition;
            long parentStamp = Parent.FreshWorld();
            if (_positionFrom != (parentStamp, _localVersion))
                (_position, _positionFrom) = (ScalarMath.Transform(LocalPosition, Parent._world), (parentStamp, _localVersion));
            return _position;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        [MethodImpl(HotPath.Compile)]
        get
        {
            if (Parent == null) return LocalRotation;
            long parentStamp = Parent.FreshWorld();
            if (_rotationFrom != (parentStamp, _localVersion))
                (_rotation, _rotationFrom) = (Quaternion.Normalize(Parent.Rotation * LocalRotation), (parentStamp, _localVersion));
            return _rotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles { get => Euler.FromQuaternion(Rotation); set => Rotation = Euler.ToQuaternion(value); }
    public Vector3 LocalEulerAngles { get => Euler.FromQuaternion(LocalRotation); set => LocalRotation = Euler.ToQuaternion(value); }

    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return LocalScale;
            long parentStamp = Parent.FreshWorld();
            if (_scaleFrom != (parentStamp, _localVersion))
                (_scale, _scaleFrom) = (LocalScale * Parent.LossyScale, (parentStamp, _localVersion));
            return _scale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => ScalarMath.Transform(local, WorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        ScalarMath.Invert(WorldMatrix, out var inv);
        return ScalarMath.Transform(world, inv);
    }
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up) => Rotation = Euler.LookRotation(target - Position, up);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in own axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Euler.ToQuaternion(eulerDegrees);
        if (worldSpace) Rotation = Quaternion.Normalize(q * Rotation);
        else LocalRotation = Quaternion.Normalize(LocalRotation * q);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    public override string ToString() => Name;
}

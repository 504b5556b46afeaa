using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// World convention: y up, +z forward (down the lane from the tower), +x right as seen from behind the tower.
/// Euler angles are in degrees and apply z, then x, then y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new(0);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World values, computed on first read after a change here or in an ancestor. A clean transform
    // always has clean ancestors, so marking stops at the first child already marked.
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private Vector3 _worldPosition;
    private Vector3 _lossyScale;

    /// <summary>The object has a UI rectangle: its scale and rotation shape the UI's frames.</summary>
    internal bool InUi;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkWorldDirty(); } }
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (InUi && q != _localRotation) SceneObject.Runtime?.UI.MarkChanged();
            _localRotation = q;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (InUi && value != _localScale) SceneObject.Runtime?.UI.MarkChanged();
            _localScale = value;
            MarkWorldDirty();
        }
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkWorldDirty();
    }

    private void CleanWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        var parent = Parent;
        if (parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _worldPosition = _localPosition;
            _lossyScale = _localScale;
        }
        else
        {
            parent.CleanWorld();
            _localToWorld = local * parent._localToWorld;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
            _worldPosition = Vector3.Transform(_localPosition, parent._localToWorld);
            _lossyScale = parent._lossyScale * _localScale;
        }
        _worldDirty = false;
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { CleanWorld(); return _worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { CleanWorld(); return _worldPosition; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Scale of the whole chain, ignoring rotations (what a renderer needs for axis-aligned shapes).</summary>
    public Vector3 LossyScale { get { CleanWorld(); return _lossyScale; } }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world matrix (row vectors, as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorld { get { CleanWorld(); return _localToWorld; } }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var parentSpace = Parent == null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(parentSpace - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(unrotated.X, _localScale.X), Div(unrotated.Y, _localScale.Y), Div(unrotated.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public int SiblingIndex
    {
        get => Parent == null ? 0 : Parent._children.IndexOf(this);
        set
        {
            if (Parent == null) return;
            Parent._children.Remove(this);
            Parent._children.Insert(Math.Clamp(value, 0, Parent._children.Count), this);
            SceneObject.Runtime?.UI.MarkChanged();
        }
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Room for <paramref name="count"/> children, made now: a holder that objects come and go under (a pool's) then never grows in play.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    /// <summary>Finds a direct child by name, or a path "a/b/c".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t._children.Count; i++)
                if (t._children[i].SceneObject.Name == part) { next = t._children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Re-parents as the last sibling. With <paramref name="worldPositionStays"/> the world position,
    /// rotation and (approximately) scale are kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            if (parent != null) { parent._children.Remove(this); parent._children.Add(this); SceneObject.Runtime?.UI.MarkChanged(); }
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent \"{SceneObject.Name}\" under its own descendant.");
        if (parent != null && parent.SceneObject.IsTemplate != SceneObject.IsTemplate)
            throw new InvalidOperationException($"Cannot mix templates and scene objects (\"{SceneObject.Name}\" under \"{parent.SceneObject.Name}\").");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkWorldDirty();
        SceneObject.Runtime?.UI.MarkChanged();
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        var o = SceneObject;
        if (!o.IsTemplate)
        {
            if (parent != null) o.Runtime!.Scenes.Reparented(o, parent.SceneObject.Scene);
            else o.Runtime!.Scenes.Reparented(o, null);
            o.RefreshActive();
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = MathUtil.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Rotates about its own axes by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkWorldDirty();
        if (InUi) SceneObject.Runtime?.UI.MarkChanged();
    }

    /// <summary>Drops this transform from its parent's children (its object was removed from the scene).</summary>
    internal void DetachRaw()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkWorldDirty();
    }

    internal void AttachChildRaw(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
        child.MarkWorldDirty();
    }
}

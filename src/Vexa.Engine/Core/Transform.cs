using System.Numerics;

namespace Vexa.Engine;

/// <summary>
/// Placement of a scene object in its parent's space. World axes: +Y up, +Z forward, +X right
/// (left-handed); a positive yaw turns clockwise seen from above. Euler angles are degrees applied
/// Z, then X, then Y. The drawing side converts to its own right-handed space.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> ChildList = new();

    private bool _worldDirty = true;
    /// <summary>
    /// When this transform last changed: its world placement (its own or an ancestor's move, a new
    /// parent), its children, or (through <see cref="Touch"/>) something its components show. A
    /// value of the game's change counter, so it only grows and caches compare it with what they saw.
    /// </summary>
    internal long Stamp;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    public SceneObject SceneObject { get; }

    internal Transform(SceneObject owner) => SceneObject = owner;

    public Transform? Parent => _parent;
    public Transform Root { get { var t = this; while (t._parent is not null) t = t._parent; return t; } }
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public IReadOnlyList<Transform> Children => ChildList;
    public string Name => SceneObject.Name;

    // ---- local placement ----
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => Rotations.ToEuler(_localRotation); set => LocalRotation = Rotations.Euler(value); }

    // ---- world placement ----
    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }
    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Rotations.ToEuler(Rotation); set => Rotation = Rotations.Euler(value); }

    /// <summary>World scale, approximated by the scale factors along each axis (exact without shear).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Rotations.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns so that +Z points at the target and +Y leans toward the given up.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>Rotates by Euler degrees in local space (self) or world space.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation; else LocalRotation = _localRotation * q;
    }

    /// <summary>Orbits around a world point about a world axis by an angle in degrees (clockwise looking along the axis).</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    // ---- hierarchy ----

    /// <summary>
    /// Moves under a new parent (null: to the scene's root). With <paramref name="worldPositionStays"/>
    /// the world placement is kept and the local one recomputed.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (SetParentQuiet(parent, worldPositionStays)) SceneObject.Game.Lifecycle.HierarchyChanged(SceneObject);
    }

    /// <summary>Re-parents without lifecycle callbacks; returns whether anything changed.</summary>
    internal bool SetParentQuiet(Transform? parent, bool worldPositionStays)
    {
        if (parent == _parent) return false;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        var scene = SceneObject.Scene;
        if (_parent is not null) { _parent.ChildList.Remove(this); _parent.Touch(); }
        else scene?.RootList.Remove(SceneObject);
        _parent = parent;
        if (parent is not null) { parent.ChildList.Add(this); parent.Touch(); }
        else (scene ?? SceneObject.Game.Scenes.ActiveScene).RootList.Add(SceneObject);
        SceneObject.OwnScene = parent is null ? (scene ?? SceneObject.Game.Scenes.ActiveScene) : null;
        if (worldPositionStays)
        {
            _worldDirty = true;
            Position = pos; Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        return true;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => _parent is not null ? _parent.ChildList.IndexOf(this) : SceneObject.Scene?.RootList.IndexOf(SceneObject) ?? -1;

    public void SetSiblingIndex(int index)
    {
        if (_parent is not null) { Move(_parent.ChildList, this, index); _parent.Touch(); }
        else if (SceneObject.Scene is { } s) Move(s.RootList, SceneObject, index);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    private static void Move<T>(List<T> list, T item, int index)
    {
        if (!list.Remove(item)) return;
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    /// <summary>Finds a descendant by a path of child names ("Btns/Restart Game"); inactive children are included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // The path's names read in place, so a lookup each frame makes no garbage.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.ChildList) if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent) if (t == other) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null) { _parent.ChildList.Remove(this); _parent.Touch(); }
        else SceneObject.Scene?.RootList.Remove(SceneObject);
    }

    internal void AttachAsCloneChild(Transform parent)
    {
        _parent = parent;
        parent.ChildList.Add(this);
        parent.Touch();
        MarkDirty();
    }

    /// <summary>Something shown on this object changed (not its placement): caches of what it looks like are stale.</summary>
    internal void Touch()
    {
        var game = SceneObject.Game;
        Stamp = game.NextStamp();
        game.ShapeEpoch++;
    }

    /// <summary>When what this object's components hold last changed in content that the layout reads (texts, layout settings), not in size or place.</summary>
    internal long ContentStamp;

    /// <summary>Content the layout reads changed (a text): laid out and drawn again; sizes and places change only if the layout changes them.</summary>
    internal void Reflow() => ContentStamp = SceneObject.Game.NextStamp();

    /// <summary>When what this object's components show last changed in looks only (colours, fills), not in size or place.</summary>
    internal long PaintStamp;

    /// <summary>Something shown on this object changed in looks only: drawn again, not laid out again.</summary>
    internal void Repaint() => PaintStamp = SceneObject.Game.NextStamp();

    private void MarkDirty() => MarkDirty(SceneObject.Game.NextStamp());

    private void MarkDirty(long stamp)
    {
        _worldDirty = true;
        Stamp = stamp;
        foreach (var c in ChildList) c.MarkDirty(stamp);
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null) { _localToWorld = local; _worldRotation = _localRotation; }
        else { _localToWorld = local * _parent.LocalToWorld; _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation); }
        _worldDirty = false;
    }
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace IronLanes.Engine;

/// <summary>
/// The place of a scene object in the hierarchy: its parent, children, and local and world
/// position, rotation (degrees counter-clockwise about the forward axis) and scale.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> _children = [];
    private Vector3 _localPosition;
    private float _localAngle;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _worldDirty = true;

    internal SceneNode(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public SceneNode? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public SceneNode GetChild(int index) => _children[index];

    public ListView<SceneNode> Children => new(_children);

    public int SiblingIndex => Parent is null ? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0 : Parent._children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (InInterface && value != _localPosition)
            {
                SceneObject.Engine.Ui.PlacementChanged();
            }

            _localPosition = value;
            MarkDirty();

            // A top-level node that is not turned has its matrix worked out as it moves, the same as it would be
            // when next read: the colliders and the draw list, which read every moved node, then find it ready.
            if (Parent is null && _localAngle == 0f)
            {
                _world = new Matrix3x2(_localScale.X, 0f, 0f, _localScale.Y, value.X, value.Y);
                _worldDirty = false;
            }
        }
    }

    /// <summary>Rotation relative to the parent, in degrees, counter-clockwise.</summary>
    public float LocalAngle
    {
        get => _localAngle;
        set
        {
            _localAngle = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (InInterface && value != _localScale)
            {
                SceneObject.Engine.Ui.PlacementChanged();
            }

            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position; z is carried through the hierarchy as a plain sum.</summary>
    public Vector3 Position
    {
        get
        {
            var t = WorldMatrix.Translation;
            return new Vector3(t.X, t.Y, WorldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local.X, local.Y, value.Z - Parent.WorldZ);
        }
    }

    // The world values below answer a top-level node at once and leave the walk up the hierarchy to a method of
    // its own, so that the common case is inlined where it is read.

    /// <summary>World rotation in degrees, counter-clockwise.</summary>
    public float Angle
    {
        get => Parent is null ? _localAngle : AngleUnderParent();
        set => LocalAngle = Parent is null ? value : value - Parent.Angle;
    }

    /// <summary>The scale as it appears in the world: the product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : ScaleUnderParent();

    /// <summary>The node's local +y axis in world space.</summary>
    public Vector2 Up => Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitY, WorldMatrix));

    /// <summary>The node's local +x axis in world space.</summary>
    public Vector2 Right => Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitX, WorldMatrix));

    /// <summary>The node holds an interface element: moving or rescaling it, or changing its place among its siblings, tells the interface.</summary>
    internal bool InInterface { get; set; }

    /// <summary>The first of the live colliders on this node: each is placed again in the physics world after a move.</summary>
    internal ColliderProxy? FirstCollider { get; set; }

    /// <summary>Local-to-world transform in the plane (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix3x2 WorldMatrix => _worldDirty ? ComputeWorldMatrix() : _world;

    /// <summary>The world matrix in place, worked out first when stale: read where it is kept rather than copied out.</summary>
    internal ref readonly Matrix3x2 World
    {
        get
        {
            if (_worldDirty)
            {
                ComputeWorldMatrix();
            }

            return ref _world;
        }
    }

    private float WorldZ => Parent is null ? _localPosition.Z : ZUnderParent();

    private Matrix3x2 ComputeWorldMatrix()
    {
        // Most nodes are not turned: their matrix needs no rotation.
        var local = _localAngle == 0f
            ? new Matrix3x2(_localScale.X, 0f, 0f, _localScale.Y, _localPosition.X, _localPosition.Y)
            : Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                * Matrix3x2.CreateRotation(_localAngle * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        _world = Parent is null ? local : local * Parent.WorldMatrix;
        _worldDirty = false;
        return _world;
    }

    private float AngleUnderParent() => Parent!.Angle + _localAngle;

    private Vector3 ScaleUnderParent() => Parent!.LossyScale * _localScale;

    private float ZUnderParent() => Parent!.WorldZ + _localPosition.Z;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    /// <summary>Moves the node by a world-space offset.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(float degrees) => LocalAngle += degrees;

    /// <summary>
    /// Moves the node under a new parent (none for the scene's top level), keeping its world placement
    /// unless <paramref name="keepWorld"/> is false.
    /// </summary>
    public void SetParent(SceneNode? parent, bool keepWorld = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"{SceneObject.Name} cannot become a child of its own descendant");
            }
        }

        var position = Position;
        var angle = Angle;
        var scale = LossyScale;

        var wasRoot = Parent is null;
        Parent?._children.Remove(this);
        if (wasRoot)
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }

        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0f ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0f ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0f ? scale.Z : scale.Z / parentScale.Z);
            Angle = angle;
            Position = position;
        }

        MarkDirty();
        SceneObject.Engine.Physics.BodiesChanged(this);
        SceneObject.OnParentChanged();
    }

    /// <summary>Moves the node after its siblings (or after the scene's other top-level objects), as if it were made just now.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            var scene = SceneObject.Scene;
            scene.RemoveRoot(SceneObject);
            scene.AddRoot(SceneObject);
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Add(this);
        SceneObject.Engine.Ui.Relayout(SceneObject);
    }

    /// <summary>The direct child with this name, or a descendant by a slash-separated path; null when there is none.</summary>
    public SceneNode? Find(string nameOrPath)
    {
        var node = this;
        foreach (var part in nameOrPath.AsSpan().Split('/'))
        {
            var name = nameOrPath.AsSpan(part);
            SceneNode? next = null;
            foreach (var child in node._children)
            {
                if (name.SequenceEqual(child.SceneObject.Name))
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

    internal void SetParentOnCreation(SceneNode parent)
    {
        Parent = parent;
        parent._children.Add(this);
    }

    internal void DetachChild(SceneNode child) => _children.Remove(child);

    internal void ClearParent() => Parent = null;

    /// <summary>Back to a new node's state: no parent, no children, no colliders, at the origin, unturned, unscaled.</summary>
    internal void ResetForReuse()
    {
        _children.Clear();
        Parent = null;
        FirstCollider = null;
        _localPosition = Vector3.Zero;
        _localAngle = 0f;
        _localScale = Vector3.One;
        _worldDirty = true;
    }

    // A clean node always has clean ancestors, so a dirty node's descendants are already dirty. The test is apart
    // from the walk so that it is inlined into the setters.
    private void MarkDirty()
    {
        if (!_worldDirty)
        {
            MarkTreeDirty();
        }
    }

    private void MarkTreeDirty()
    {
        _worldDirty = true;
        for (var collider = FirstCollider; collider is not null; collider = collider.NextOnNode)
        {
            collider.MarkStale();
        }

        foreach (var child in CollectionsMarshal.AsSpan(_children))
        {
            child.MarkDirty();
        }
    }
}

/*
 * Keeps a tree of 2D poses with a separate depth value, storing only parent-relative values and
 * working out world values by walking up the parent links on each read. Matrices carry x and y,
 * while z is simply summed along the chain. The parent link and the parent's child list describe
 * the same edge from both ends, so they have to change together; SetParent does that and also
 * keeps the runtime's root list in step. World setters convert back to local values through the
 * current parent.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Engine.Scenes;

/// <summary>Position, rotation about z (degrees) and scale relative to the parent; ordered children.</summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotation;
    /// <summary>
    /// Starts at one because a zero scale would collapse this transform and its whole subtree to a
    /// point.
    /// </summary>
    private Vector3 localScale = Vector3.One;

    public Transform()
    {
    }

    internal Transform(GameObject owner)
    {
        Bind(owner);
    }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// This is the live list, not a copy, so reparenting a child while enumerating it breaks the
    /// loop.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => FrameChanges.Set(ref localPosition, value);
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set => FrameChanges.Set(ref localRotation, value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => FrameChanges.Set(ref localScale, value);
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Only a missing parent leads to the runtime's root order; an IndexOf result of -1 is not null
    /// and is returned as it is.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Runtime.RootIndex(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent.children.Remove(this);
        // The clamp uses the count after removal: with four siblings, int.MaxValue becomes 3,
        // which appends. Clamping before the removal could give an index past the end.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        FrameChanges.Mark();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The affine matrix from local space to world space (x, y, with z carried as depth).</summary>
    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                // Points are row vectors, so the nearer matrix stands on the left. Local (1, 0)
                // under a parent at (10, 0) turned 90 degrees becomes (0, 1), then (10, 1).
                m *= p.LocalMatrix;
            }

            return m;
        }
    }

    private Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    public Vector3 Position
    {
        get
        {
            if (Parent is null)
            {
                return localPosition;
            }

            var p = Parent.TransformPoint(new Vector2(localPosition.X, localPosition.Y));
            // Depth adds up and ignores parent scale and rotation.
            return new Vector3(p.X, p.Y, Parent.Position.Z + localPosition.Z);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local.X, local.Y, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        // Angles are summed without wrapping, so 350 under a parent at 20 reads 370.
        get => Parent is null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale, ignoring any skew a rotated parent may introduce.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    /// <summary>Moves this transform under another parent, keeping its world pose or its local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Walks from the new parent to the root before anything changes, so a refusal leaves the
        // tree intact. A cycle would make the parent walks endless.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own subtree");
            }
        }

        // These four values depend on the parent chain, so they are read before the link is cut.
        var wasActive = GameObject.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent is null)
        {
            GameObject.Runtime.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.Runtime.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            // Needs the new parent already linked, as the Rotation and Position setters below
            // convert through it. World scale 6 under a parent scale of 2 gives local 3.
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            Rotation = worldRot;
            Position = worldPos;
        }

        FrameChanges.Mark();
        var isActive = GameObject.ActiveInHierarchy;
        // The runtime hears of a move only if it flips the effective active state.
        if (wasActive != isActive)
        {
            GameObject.Runtime.OnHierarchyActiveChanged(GameObject, isActive);
        }
    }

    /// <summary>
    /// A zero parent scale has no inverse, so the world scale is kept as the local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Finds a descendant by a slash-separated path of child names, such as "bg/TipWinUITitle".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                // The first live match in sibling order wins and there is no backtracking: with
                // two children named "bg", only the first is searched further.
                if (child.GameObject.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public void DetachChildren()
    {
        // Iterates over a copy because SetParent removes each child from the list.
        foreach (var child in children.ToArray())
        {
            child.SetParent(null);
        }
    }

    /// <summary>
    /// Cuts only the parent's side of the link; ClearParentInternal cuts the child's side, and
    /// neither preserves the world pose.
    /// </summary>
    internal void RemoveChildInternal(Transform child) => children.Remove(child);

    internal void ClearParentInternal() => Parent = null;
}

using System.Numerics;

namespace Engine;

public partial class Transform
{
    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root).</summary>
    /// <param name="parent">The new parent.</param>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale (else keep the local ones).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent is not null && parent.IsChildOf(this))
        {
            Diagnostics.Log.Error($"Cannot parent '{Name}' under its own descendant '{parent.Name}'");
            return;
        }

        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var go = GameObject;
        var targetScene = parent is null ? go.Scene : parent.GameObject.Scene;
        if (targetScene is null && go.Scene is not null)
        {
            go.Scene.RefreshActivation(go, forceInactive: true);
        }

        go.DetachFromOwner();
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }

        go.AttachToOwner(targetScene);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _localScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
        }

        ForceDirty();
        go.OnHierarchyChanged();
    }

    /// <summary>Index among the parent's children (or among the scene roots).</summary>
    public int GetSiblingIndex() => Siblings().IndexOf(this);

    /// <summary>Moves to <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings();
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Moves to the end of its siblings (drawn last in UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves to the start of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Destroys nothing; detaches every child to the root, keeping world poses.</summary>
    public void DetachChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].SetParent(null, true);
        }
    }

    /// <summary>Finds a descendant by a '/'-separated path of names (inactive objects included), or null.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.GameObject.Name))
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

    /// <summary>The first descendant named <paramref name="name"/>, depth-first, inactive objects included; this one is not checked.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (string.Equals(child.GameObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? a.X : a.X / b.X, b.Y == 0f ? a.Y : a.Y / b.Y, b.Z == 0f ? a.Z : a.Z / b.Z);

    private List<Transform> Siblings() =>
        _parent is not null ? _parent._children : GameObject.Scene?.RootList ?? [this];

    private void ForceDirty()
    {
        HasChanged = true;
        WorldVersion++;
        LocalVersion++;
        _worldDirty = true;
        foreach (var child in _children)
        {
            child.ForceDirty();
        }
    }
}

using System.Numerics;

namespace Engine.Paths;

/// <summary>A scene component holding a Bezier path in its object's space and the world-space vertex path made from it.</summary>
/// <remarks>
/// The vertex path is rebuilt on the first query after the Bezier path is edited, the spacing
/// changes or the object moves. An edit of the Bezier path also raises <see cref="PathUpdated"/>
/// (a move of the object does not), so followers can find their place on the new path.
/// </remarks>
public sealed class PathComponent : Component
{
    private BezierPath _bezierPath = new();
    private float _vertexSpacing = 0.25f;

    [NonSerialized]
    private VertexPath? _vertexPath;

    [NonSerialized]
    private int _builtVersion;

    [NonSerialized]
    private float _builtSpacing;

    [NonSerialized]
    private Matrix4x4 _builtMatrix;

    [NonSerialized]
    private BezierPath? _builtFor;

    [NonSerialized]
    private BezierPath? _watched;

    /// <summary>Raised after the Bezier path (or this component's choice of it) changes.</summary>
    public event Action? PathUpdated;

    /// <summary>The editable path, in this object's local space.</summary>
    public BezierPath BezierPath
    {
        get => _bezierPath;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _bezierPath = value;
            Watch();
            OnBezierChanged();
        }
    }

    /// <summary>Distance between vertices of <see cref="Path"/>.</summary>
    public float VertexSpacing
    {
        get => _vertexSpacing;
        set => _vertexSpacing = MathF.Max(value, 1e-3f);
    }

    /// <summary>The world-space vertex path for queries; rebuilt when out of date.</summary>
    public VertexPath Path
    {
        get
        {
            var matrix = Transform.LocalToWorldMatrix;
            if (_vertexPath is null || _builtVersion != _bezierPath.Version || _builtSpacing != _vertexSpacing || _builtMatrix != matrix || _builtFor != _bezierPath)
            {
                _vertexPath = new VertexPath(_bezierPath, _vertexSpacing, matrix);
                _builtVersion = _bezierPath.Version;
                _builtSpacing = _vertexSpacing;
                _builtMatrix = matrix;
                _builtFor = _bezierPath;
            }

            return _vertexPath;
        }
    }

    /// <summary>Raises <see cref="PathUpdated"/> after a change the Bezier path cannot report itself.</summary>
    public void NotifyPathModified() => OnBezierChanged();

    /// <inheritdoc />
    protected override void Awake() => Watch();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_watched is not null)
        {
            _watched.Changed -= OnBezierChanged;
            _watched = null;
        }
    }

    private void Watch()
    {
        if (ReferenceEquals(_watched, _bezierPath))
        {
            return;
        }

        if (_watched is not null)
        {
            _watched.Changed -= OnBezierChanged;
        }

        _watched = _bezierPath;
        _watched.Changed += OnBezierChanged;
    }

    private void OnBezierChanged() => PathUpdated?.Invoke();
}

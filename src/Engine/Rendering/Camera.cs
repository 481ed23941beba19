using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A view of the scene: perspective or orthographic, drawing the layers of its culling mask into the screen or a render texture.</summary>
/// <remarks>
/// Looks along its transform's +Z with +Y up. Cameras draw in ascending <see cref="Depth"/>.
/// Screen coordinates are pixels with the origin at the bottom-left of the target.
/// </remarks>
public sealed partial class Camera : Component
{
    private readonly float[] _layerCullDistances = new float[32];
    private float _aspect = -1f;

    /// <summary>The enabled camera tagged "MainCamera", else the enabled camera with the lowest depth; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            if (EngineHost.Current is null)
            {
                return null;
            }

            var cameras = RenderSystem.Current.Cameras;
            Camera? first = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }

                if (first is null || c.Depth < first.Depth)
                {
                    first = c;
                }
            }

            return first;
        }
    }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Orthographic instead of perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the vertical view size in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Distance of the near clip plane.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clip plane.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Layers drawn, as a bit mask (see <see cref="Layers.GetMask"/>).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>How far away things on <paramref name="layer"/> are still drawn; 0 (the default) draws them out to the far plane.</summary>
    public float GetLayerCullDistance(int layer) => _layerCullDistances[layer & 31];

    /// <summary>Stops drawing renderers on <paramref name="layer"/> whose bounds lie wholly beyond <paramref name="distance"/> (0 lifts the limit).</summary>
    public void SetLayerCullDistance(int layer, float distance) => _layerCullDistances[layer & 31] = Math.Max(0f, distance);

    /// <summary>What is drawn behind the scene.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The clear colour for <see cref="CameraClearFlags.SolidColor"/> (and when there is no sky).</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw order among cameras (lower first).</summary>
    public float Depth { get; set; }

    /// <summary>The part of the target drawn into, as fractions (0, 0, 1, 1 is all of it).</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width over height; derived from the pixel rectangle unless set.</summary>
    public float Aspect
    {
        get => _aspect > 0f ? _aspect : PixelHeight > 0f ? PixelWidth / PixelHeight : 1f;
        set => _aspect = value;
    }

    /// <summary>The drawn area in target pixels, origin bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize();
            return new Rect(Rect.X * w, Rect.Y * h, Rect.Width * w, Rect.Height * h);
        }
    }

    /// <summary>Width of the drawn area in pixels.</summary>
    public float PixelWidth => PixelRect.Width;

    /// <summary>Height of the drawn area in pixels.</summary>
    public float PixelHeight => PixelRect.Height;

    /// <summary>Goes back to the aspect of the pixel rectangle.</summary>
    public void ResetAspect() => _aspect = -1f;

    /// <inheritdoc />
    protected override void OnEnable() => RenderSystem.Current.Cameras.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderSystem.Current.Cameras.Remove(this);

    private (float Width, float Height) TargetSize() =>
        TargetTexture is { } t ? (t.Width, t.Height) : (Engine.Input.Input.ScreenWidth, Engine.Input.Input.ScreenHeight);
}

using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The on-screen stick: shown where the finger goes down, it follows the finger within a circle and gives the way it points, at most 1 long.</summary>
/// <remarks>It is what the swipe control shows of a swipe; with the drag control the grabbed thing itself shows the pull, so it stays hidden.</remarks>
public sealed class JoystickController : Component
{
    private static JoystickController? _default;

    public Image? stick;
    public GameObject? view;
    public float maxOffsetNormalizedByWidth = 0.12f;

    private Vector2 _direction;
    private Vector2 _lastDirection;

    public JoystickController()
    {
        _default = this;
    }

    public static JoystickController? Default => _default;

    public Vector2 Direction => _direction;

    public Vector2 LastDirection => _lastDirection;

    private static bool Shows => PlayerController.Current.Alive() is { } player && player.controll is PlayerSwipeControll;

    protected override void Start() => view.Alive()?.SetActive(false);

    protected override void FixedUpdate()
    {
        if (LayerDefault.Default.Alive() is not { Playing: true })
        {
            return;
        }

        var radius = maxOffsetNormalizedByWidth * Input.ScreenWidth;
        if (Input.GetMouseButtonDown(0))
        {
            if (view != null && Shows)
            {
                view.SetActive(true);
                FitRing(radius);
            }

            var at = Input.MousePosition;
            Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            view.Alive()?.SetActive(false);
            _lastDirection = _direction;
        }

        var o = -CameraManager.CurSwipeNormalized * new Vector2(Input.ScreenWidth, Input.ScreenHeight);
        if (o.Length() > radius)
        {
            o = o / o.Length() * radius;
        }

        if (stick != null)
        {
            // Pixels on the screen, so the stick stays under the finger however the canvas is scaled.
            stick.Transform.Position = Transform.Position + new Vector3(o.X, o.Y, 0f);
        }

        _direction = radius > 0f ? o / radius : Vector2.Zero;
    }

    private void FitRing(float radius)
    {
        if (view!.Transform is RectTransform ring && ring.LossyScale.X > 0f)
        {
            ring.SizeDelta = new Vector2(radius * 2f / ring.LossyScale.X);
        }
    }
}

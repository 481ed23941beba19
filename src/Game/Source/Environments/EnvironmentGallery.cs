/*
 * Shows the environments as pages one viewport wide, where the scroll content's x position alone
 * decides which page is in view. OpenPanel activates the object, builds slots and dots through
 * SetupEnvironments and zooms in. FixedUpdate then keeps pulling the content to the nearest page
 * through CardAttach. ClosePanel reads the page in view, stores and loads its environment if
 * unlocked, and zooms out; HandleClosed destroys slots and dots when that animation ends. A slot's
 * place in _environmentSlots matches its environment's place in _environments.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The full-screen, paged list of environments: locked pages count down, closing on an unlocked page makes it the player's.</summary>
public sealed class EnvironmentGallery : Component
{
    /// <summary>
    /// Horizontal scroll speed at or above which CardAttach leaves the content alone, so a flick
    /// can pass several pages before it settles.
    /// </summary>
    private const float SnapSpeed = 500f;
    private const float FadeTime = 0.25f;

    public CanvasGroup? _canvasGroup;
    public ScrollRect? _scrollRect;
    public Button? _closeButton;
    public EnvironmentSlot? _environmentSlotTemplate;
    public Sprite? _enabledIndicator;
    public Sprite? _disabledIndicator;
    public GameObject? _indicatorTemplate;
    public RectTransform? _indicatorsRoot;
    public List<EnvironmentSO> _environments = [];

    private List<EnvironmentSlot> _environmentSlots = [];
    private List<Image> _indicators = [];

    public IReadOnlyList<EnvironmentSlot> Slots => _environmentSlots;

    public IReadOnlyList<Image> Indicators => _indicators;

    private RectTransform? Content => _scrollRect != null ? _scrollRect.Content : null;

    /// <summary>
    /// Zero when there is no scroll content or its parent is not a RectTransform; GetCurentEnvIndex
    /// guards its division against that.
    /// </summary>
    private float PageWidth => Content != null && Content.Parent is RectTransform viewport ? viewport.Rect.Width : 0f;

    public void OpenPanel()
    {
        GameObject.SetActive(true);
        SetupEnvironments();
        // Stops a zoom still running on this transform before the scale is set, so two tweens do
        // not drive it at once.
        Tween.KillTarget(Transform);
        Transform.LocalScale = new Vector3(2f);
        Transform.TweenScale(1f, FadeTime).SetEase(Ease.OutQuint);
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0f;
            _canvasGroup.TweenAlpha(1f, FadeTime);
        }
    }

    public void ClosePanel()
    {
        // Read before the closing animation. An empty list also yields 0, which is why the index
        // is still compared with the count below. On a locked page nothing is stored or loaded and
        // the panel just closes.
        var index = GetCurentEnvIndex();
        if (index >= 0 && index < _environments.Count && _environments[index].GetTimeToUnlock() < 1)
        {
            // Must come before GetDefaultEnvironment, which finds the environment by the name
            // stored here.
            _environments[index].SetAsCurent();
            if (EnvironmentManager.Default.Alive() is { } manager && manager.GetDefaultEnvironment() is { } chosen)
            {
                manager.LoadEnvironment(chosen);
            }
        }

        Tween.KillTarget(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.TweenScale(2f, FadeTime).SetEase(Ease.InQuint).OnComplete(HandleClosed);
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 1f;
            _canvasGroup.TweenAlpha(0f, FadeTime);
        }
    }

    /// <summary>The locked environment that unlocks soonest (the earlier on a tie), or the player's own when none is locked.</summary>
    public EnvironmentSO? GetShowableEnvironment()
    {
        if (EnvironmentManager.Default.Alive() is not { } manager)
        {
            return null;
        }

        EnvironmentSO? soonest = null;
        var least = long.MaxValue;
        foreach (var environment in manager.Environments)
        {
            var left = environment.GetTimeToUnlock();
            if (left > 0 && left < least)
            {
                least = left;
                soonest = environment;
            }
        }

        return soonest ?? manager.GetDefaultEnvironment();
    }

    /// <summary>The page in view, from the content's position.</summary>
    public int GetCurentEnvIndex()
    {
        var width = PageWidth;
        if (Content == null || width <= 0f)
        {
            return 0;
        }

        // The content moves left as pages advance, hence the minus sign. With a width of 400, an x
        // of -620 gives 1.55 and so page 2; exactly halfway, the even page wins, so -200 gives
        // page 0 and -600 gives page 2.
        var index = (int)MathF.Round(-Content.AnchoredPosition.X / width, MidpointRounding.ToEven);
        // The inner Max keeps the upper bound at 0 for an empty list, since Math.Clamp throws when
        // the maximum is below the minimum.
        return Math.Clamp(index, 0, Math.Max(0, _environments.Count - 1));
    }

    /// <summary>Snaps the list to page <paramref name="index"/> (at once when <paramref name="fast"/>) unless a finger holds it or it still flies fast, and lights that page's dot.</summary>
    public void CardAttach(int index, bool fast)
    {
        if (!Input.GetMouseButton(0) && _scrollRect != null && Content != null && MathF.Abs(_scrollRect.Velocity.X) < SnapSpeed)
        {
            _scrollRect.Velocity = Vector2.Zero;
            var target = -PageWidth * index;
            // The slow path covers a fixed share of the remaining distance per call, so the page
            // eases in. With a fixed step of 0.02 seconds the share is one fifth: 100 units away
            // becomes 80, then 64.
            var x = fast ? target : float.Lerp(Content.AnchoredPosition.X, target, GameTime.FixedDeltaTime * 10f);
            Content.AnchoredPosition = new Vector2(x, 0f);
        }

        // Runs even when the snap above is skipped, so the lit dot follows the page during a drag
        // or a flick.
        foreach (var dot in _indicators)
        {
            dot.Sprite = _disabledIndicator;
        }

        if (_indicators.Count > 0)
        {
            _indicators[Math.Clamp(index, 0, _indicators.Count - 1)].Sprite = _enabledIndicator;
        }
    }

    public void SetupEnvironments()
    {
        _environments = EnvironmentManager.Default.Alive() is { } manager ? [.. manager.Environments] : [];
        _environmentSlots = [];
        var content = Content;
        if (content == null || _environmentSlotTemplate == null)
        {
            return;
        }

        var width = PageWidth;
        var n = _environments.Count;
        content.SizeDelta = new Vector2(width * n, 0f);
        for (var i = 0; i < n; i++)
        {
            var slot = Instantiate(_environmentSlotTemplate, content);
            var rect = (RectTransform)slot.Transform;
            rect.LocalRotation = Quaternion.Identity;
            rect.LocalPosition = Vector3.Zero;
            rect.LocalScale = Vector3.One;
            // Spreads the pages evenly around the middle of the content. Three pages of width 400
            // land at -400, 0 and 400.
            rect.AnchoredPosition = new Vector2(width * (i - ((n - 1) * 0.5f)), 0f);
            rect.SizeDelta = new Vector2(width, 0f);
            slot.GameObject.SetActive(true);
            slot.Setup(_environments[i]);
            _environmentSlots.Add(slot);
        }

        SpawnPageIndicators(n);
        var showable = GetShowableEnvironment();
        // IndexOf gives -1 for an environment that is not listed, and Max turns that into the
        // first page. The fast move places the page at once instead of sliding to it from wherever
        // the content was left.
        CardAttach(showable is null ? 0 : Math.Max(0, _environments.IndexOf(showable)), fast: true);
    }

    public void SpawnPageIndicators(int count)
    {
        _indicators = [];
        if (_indicatorsRoot == null || _indicatorTemplate == null)
        {
            return;
        }

        // Counts down because detaching a child shifts the index of those after it.
        for (var i = _indicatorsRoot.ChildCount - 1; i >= 0; i--)
        {
            var child = _indicatorsRoot.GetChild(i);
            child.SetParent(null);
            Destroy(child.GameObject);
        }

        for (var i = 0; i < count; i++)
        {
            var dot = Instantiate(_indicatorTemplate, _indicatorsRoot);
            dot.SetActive(true);
            var image = dot.GetComponent<Image>()!;
            image.Sprite = _disabledIndicator;
            _indicators.Add(image);
            var rect = (RectTransform)dot.Transform;
            rect.LocalScale = Vector3.One;
            rect.OffsetMin = new Vector2(-15f, -15f);
            rect.OffsetMax = new Vector2(15f, 15f);
            // Dots sit 50 apart and centred on the root: three of them land at -50, 0 and 50.
            rect.AnchoredPosition = new Vector2((i * 50f) - ((count - 1) * 25f), 0f);
            rect.LocalPosition = rect.LocalPosition with { Z = 0f };
        }
    }

    protected override void Start()
    {
        if (_closeButton != null)
        {
            _closeButton.OnClick.AddListener(ClosePanel);
        }
    }

    /// <summary>
    /// Aims at whichever page is nearest at this step, so a list released between two pages settles
    /// on the closer one.
    /// </summary>
    protected override void FixedUpdate() => CardAttach(GetCurentEnvIndex(), fast: false);

    /// <summary>
    /// Runs as the closing tween's completion, so the pages stay visible while the panel zooms out.
    /// The lists are replaced so that they hold no destroyed objects, and the panel is deactivated
    /// last.
    /// </summary>
    private void HandleClosed()
    {
        foreach (var dot in _indicators)
        {
            Destroy(dot.GameObject);
        }

        foreach (var slot in _environmentSlots)
        {
            slot.Transform.SetParent(null);
            Destroy(slot.GameObject);
        }

        _indicators = [];
        _environmentSlots = [];
        GameObject.SetActive(false);
    }
}

/*
 * Turns raw pointer input into UI events, one ProcessPointer call at a time. Raycast finds the
 * graphic under the pointer, and Handler then climbs from it through its parents to the nearest
 * component that takes a given event. Hover is updated first, then wheel, press, drag and release,
 * in that order. The press fields carry state from the press to the release, which resets them,
 * and one event object is refilled and passed to all handlers.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>Hit-testing and pointer events.</summary>
public sealed partial class UISystem
{
    /// <summary>
    /// One shared instance, so its contents change with later input; a handler that needs a value
    /// afterwards must copy it, as ScrollRect does with the press position.
    /// </summary>
    private readonly PointerEventData _event = new();
    private readonly List<Component> _hovered = [];
    private readonly List<Component> _hoverScratch = [];
    private Component? _pressed;
    private IPointerClickHandler? _clickTarget;
    private Component? _dragTarget;
    private bool _dragging;

    /// <summary>The element under the pointer this frame, or null.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>True when the pointer is over any raycast target of a canvas.</summary>
    public bool IsPointerOverUI => PointerTarget is not null;

    /// <summary>True when the pointer is over an element that reacts to it (a button, slider, scroll view...), so world input should ignore it.</summary>
    public bool IsPointerOverInteractive { get; private set; }

    /// <summary>The top-most raycast target at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        // Walked from the end, so a canvas later in the sorted list wins over an earlier one.
        var canvases = SortedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (HitIn(canvases[i].Transform, screenPoint).Alive() is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Depth-first search in reverse order: last child first, and children before the node's own
    /// graphics, so the first match is the one in front.
    /// </summary>
    private static Graphic? HitIn(Transform node, Vector2 point)
    {
        var go = node.GameObject;
        var components = go.Components;
        var rect = node as RectTransform;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i].Alive())
            {
                // Returning here drops the whole subtree, not just this node. The same goes for a
                // mask the point lies outside, so content scrolled out of a viewport can't be hit.
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    return null;
                case RectMask { Enabled: true } when rect is not null && !rect.ContainsScreenPoint(point):
                    return null;
            }
        }

        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].GameObject.ActiveSelf && HitIn(children[i], point).Alive() is { } hit)
            {
                return hit;
            }
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i].Alive() is Graphic { Enabled: true, RaycastTarget: true } graphic && rect is not null && rect.ContainsScreenPoint(point))
            {
                return graphic;
            }
        }

        return null;
    }

    /// <summary>
    /// The nearest object wins, and on one object the first matching enabled component. A press on
    /// a label inside a button therefore reaches the button.
    /// </summary>
    private static T? Handler<T>(GameObject? from)
        where T : class
    {
        for (var t = from.Alive()?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private void ProcessPointer(InputState input)
    {
        var position = input.PointerPosition;
        var hit = Raycast(position);
        PointerTarget = hit;
        var target = hit.Alive()?.GameObject;
        // Only the presence of a handler counts, so a Selectable with Interactable off still makes
        // this true.
        IsPointerOverInteractive = Handler<IPointerDownHandler>(target) is not null || Handler<IPointerClickHandler>(target) is not null || Handler<IDragHandler>(target) is not null;
        _event.ScrollDelta = input.ScrollDelta;
        _event.Position = position;
        _event.Delta = input.PointerDelta;
        _event.Button = 0;
        _event.Hovered = target;

        UpdateHover(target);
        if (input.ScrollDelta != 0f)
        {
            Handler<IScrollHandler>(target)?.OnScroll(_event);
        }

        if (input.GetButtonDown(0))
        {
            Press(target, position);
        }

        if (_dragTarget is not null && input.GetButton(0))
        {
            Drag(position);
        }

        if (input.GetButtonUp(0))
        {
            Release(target);
        }
    }

    private void Press(GameObject? target, Vector2 position)
    {
        _event.PressPosition = position;
        var down = Handler<IPointerDownHandler>(target);
        _clickTarget = Handler<IPointerClickHandler>(target);
        // Falls back to the click handler so that Drag has something to compare with the drag
        // target.
        _pressed = down as Component ?? _clickTarget as Component;
        _dragTarget = Handler<IDragHandler>(target) as Component;
        _dragging = false;
        down?.OnPointerDown(_event);
    }

    private void Drag(Vector2 position)
    {
        if (!_dragging)
        {
            // PressPosition stays fixed while the button is held, so this measures total travel
            // since the press, not movement per frame.
            if (Vector2.Distance(position, _event.PressPosition) < DragThreshold)
            {
                return;
            }

            _dragging = true;
            _event.Dragging = true;
            // A drag that belongs to another component cancels the press: dragging a scroll view
            // by a button inside it releases the button and drops its click. A slider is both
            // pressed and dragged, so it stays pressed.
            if (!ReferenceEquals(_pressed, _dragTarget))
            {
                (_pressed as IPointerUpHandler)?.OnPointerUp(_event);
                _pressed = null;
                _clickTarget = null;
            }

            (_dragTarget as IBeginDragHandler)?.OnBeginDrag(_event);
        }

        (_dragTarget as IDragHandler)?.OnDrag(_event);
    }

    private void Release(GameObject? target)
    {
        (_pressed as IPointerUpHandler)?.OnPointerUp(_event);
        // A click needs the same handler under the pointer at press and release; sliding off a
        // button before letting go cancels it.
        if (_clickTarget is not null && ReferenceEquals(Handler<IPointerClickHandler>(target), _clickTarget))
        {
            _clickTarget.OnPointerClick(_event);
        }

        if (_dragging)
        {
            (_dragTarget as IEndDragHandler)?.OnEndDrag(_event);
        }

        _pressed = null;
        _clickTarget = null;
        _dragTarget = null;
        _dragging = false;
        _event.Dragging = false;
    }

    /// <summary>
    /// Parents of the target count as hovered too, so moving from a control onto its own child
    /// raises no exit on the control. A null target empties the new list, and everything hovered
    /// before gets its exit.
    /// </summary>
    private void UpdateHover(GameObject? target)
    {
        _hoverScratch.Clear();
        for (var t = target.Alive()?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerEnterHandler or IPointerExitHandler && components[i].IsActiveAndEnabled)
                {
                    _hoverScratch.Add(components[i]);
                }
            }
        }

        // Exits go out before enters. Components disabled since the last update are missing from
        // the new list and still get their exit; destroyed ones are skipped.
        foreach (var old in _hovered)
        {
            if (!_hoverScratch.Contains(old) && old is IPointerExitHandler exit && !old.IsDestroyed)
            {
                exit.OnPointerExit(_event);
            }
        }

        foreach (var fresh in _hoverScratch)
        {
            if (!_hovered.Contains(fresh) && fresh is IPointerEnterHandler enter)
            {
                enter.OnPointerEnter(_event);
            }
        }

        _hovered.Clear();
        _hovered.AddRange(_hoverScratch);
    }
}

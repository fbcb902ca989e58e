using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.UI;

/// <summary>
/// The UI of one runtime (<c>Runtime.Ui</c>). At the start of every frame, after the input is read and
/// before any component's Update, the runtime calls <see cref="Update"/>: it lays out every enabled
/// canvas for the current screen size, builds <see cref="DrawList"/>, finds what the pointer is over,
/// runs presses, clicks and slider drags, moves the keyboard and gamepad selection, and sets each
/// control's visual state. Click listeners therefore run before the frame's Update calls. At the end
/// of the frame it lays the UI out once more (<see cref="RefreshLayout"/>) so that the host draws what
/// the frame left.
/// </summary>
/// <remarks>
/// <para>Order: canvases by sort order (then the order they were enabled); inside a canvas, parents
/// before children and earlier siblings before later ones. Later means on top, both for drawing and for
/// taking the pointer.</para>
/// <para>Pointer: the primary button (0) drives the controls. A click is a press and a release on the
/// same control; releasing elsewhere cancels it. <see cref="PointerOverUi"/> tells game code that the
/// pointer is over a UI element that catches it, or that a press which began over the UI is still held,
/// so camera drags and taps in the world can ignore it.</para>
/// <para>Navigation: the menu actions of the input's bindings (by default the arrow keys, the d-pad and
/// the left stick) move <see cref="Selected"/> to the nearest control in that direction on the same
/// canvas (the first press selects <see cref="FirstSelected"/>, or the top-left control of the top
/// canvas); the select action (Enter or gamepad South) presses it. A selected slider takes
/// the moves along its own axis.</para>
/// </remarks>
public sealed class UiSystem
{

    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiGraphic> drawList = new();
    private readonly List<HitTarget> hitTargets = new();
    private readonly List<UiSelectable> selectables = new();
    private readonly List<Canvas> selectableCanvases = new();
    private readonly List<ModalLayer?> selectableLayers = new();
    private readonly bool[] capturedButtons = new bool[3];
    private bool canvasOrderDirty;
    private int canvasEnableCounter;
    private UiSelectable? pressed;
    private bool navigating;
    private Canvas? currentCanvas;
    private ModalLayer? topModal;

    // Where the top modal layer's drawing and hit targets end: what comes after them lies outside the
    // layer, over it, and is left out.
    private int modalDrawEnd, modalHitEnd;
    private bool modalWasUp;
    private UiSelectable? selectedBeforeModal;

    public UiSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The enabled root canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Everything to draw this frame, bottom first; each graphic carries its screen rectangle.</summary>
    public IReadOnlyList<UiGraphic> DrawList => drawList;

    /// <summary>The screen size the UI was last laid out for.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The pointer is over something that catches it, or a press that began on the UI is held.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The topmost element under the pointer that catches it, or null.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>The control under the pointer, or null.</summary>
    public UiSelectable? Hovered { get; private set; }

    /// <summary>True from a navigation press until the pointer moves: the selection is then what the player aims with.</summary>
    public bool Navigating => navigating;

    /// <summary>The control chosen for keyboard and gamepad use.</summary>
    public UiSelectable? Selected { get; set; }

    /// <summary>What the first navigation press selects when nothing is selected.</summary>
    public UiSelectable? FirstSelected { get; set; }

    /// <summary>Arrow keys, d-pad and stick move the selection; switch off while they steer the bicycle.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>The topmost active <see cref="ModalLayer"/>, or null when none is up.</summary>
    public ModalLayer? Modal => topModal;

    /// <summary>
    /// True when a modal layer was up as this frame began: the frame's keys and pad presses belong to
    /// it, so screens behind it must not answer them (not even the back action that just closed it).
    /// </summary>
    public bool ModalTookInput { get; private set; }

    /// <summary>True when a press of this mouse button began over the UI and is still held.</summary>
    public bool IsButtonCapturedByUi(int button) => (uint)button < capturedButtons.Length && capturedButtons[button];

    /// <summary>The frame's UI work; the runtime calls it at the start of each frame.</summary>
    public void Update()
    {
        var input = runtime.Input;
        Layout(input.ScreenSize);
        ModalTookInput = topModal is not null;
        KeepSelectionInModal();
        HandlePointer(input);
        if (NavigationEnabled || topModal is not null) HandleNavigation(input);
        if (topModal is { Cancel: { } cancel } && input.GetActionDown(InputAction.MenuBack))
        {
            navigating = true;
            cancel.Press();
        }
        if (Selected is { } s && !s.IsActiveAndEnabled) Selected = null;
        ApplyStates();
    }

    /// <summary>
    /// Lays the UI out again for drawing; the runtime calls it at the end of every frame, so panels shown
    /// or hidden during the frame are drawn (or not) in that same frame.
    /// </summary>
    public void RefreshLayout()
    {
        Layout(runtime.Input.ScreenSize);
        // Game code may have selected something behind a modal layer during the frame: the frame is
        // drawn with the focus still in the layer.
        KeepSelectionInModal();
    }

    // ---- layout ---------------------------------------------------------------------------

    private void Layout(Vector2 screen)
    {
        ScreenSize = screen;
        if (canvasOrderDirty) SortCanvases();
        drawList.Clear();
        hitTargets.Clear();
        selectables.Clear();
        selectableCanvases.Clear();
        selectableLayers.Clear();
        topModal = null;
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var scale = canvas.ScaleFactorFor(screen);
            canvas.ScaleFactor = scale;
            canvas.Size = screen / scale;
            currentCanvas = canvas;
            var root = new Rect(0, 0, screen.X / scale, screen.Y / scale);
            Visit(canvas.GameObject, root, UiLayout.Map.Identity, scale, 0f, 1f, isCanvasRoot: true, null);
        }
        currentCanvas = null;
        // A modal layer is a full-screen ad or the like: nothing is drawn over it, whatever canvas or sort
        // order it comes from (a banner on the ad network's own canvas above the game's), and nothing there
        // takes the pointer.
        if (topModal is not null)
        {
            drawList.RemoveRange(modalDrawEnd, drawList.Count - modalDrawEnd);
            hitTargets.RemoveRange(modalHitEnd, hitTargets.Count - modalHitEnd);
        }
    }

    private void Visit(GameObject o, Rect parentLayout, UiLayout.Map parentMap, float pixels, float parentRotation, float alpha, bool isCanvasRoot,
        ModalLayer? layer)
    {
        var components = o.Components;
        UiRect? rect = null;
        ModalLayer? opens = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiRect r && !r.IsDestroyed && rect is null) rect = r;
            else if (components[i] is UiGroup { IsActiveAndEnabled: true } group) alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            else if (components[i] is ModalLayer { IsActiveAndEnabled: true } modal)
            {
                // Visited in drawing order, so the last one met is the one on top.
                layer = modal;
                topModal = modal;
                opens = modal;
            }
        }

        // The canvas object itself covers the screen whatever its rectangle says.
        var layout = rect is not null && !isCanvasRoot ? rect.Resolve(parentLayout) : parentLayout;
        var map = isCanvasRoot ? parentMap : UiLayout.Scaled(parentMap, o.Transform, layout, rect);
        var screenRect = UiLayout.Apply(map, layout, pixels);
        var rotation = parentRotation;
        if (!isCanvasRoot && o.Transform.LocalRotation != Quaternion.Identity)
        {
            var z = o.Transform.LocalEulerAngles.Z;
            rotation += z > 180f ? z - 360f : z;
        }
        var pivot = map.Apply(layout.Position + layout.Size * (rect?.Pivot ?? new Vector2(0.5f, 0.5f))) * pixels;
        if (rect is not null)
        {
            rect.LayoutRect = layout;
            rect.ScreenRect = screenRect;
            rect.ScreenRotation = rotation;
        }

        var catches = false;
        UiSelectable? selectable = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is UiGraphic g)
            {
                g.ScreenRect = screenRect;
                g.ScreenRotation = rotation;
                g.ScreenPivot = pivot;
                g.ScreenScale = pixels * map.Scale.Y;
                g.GroupAlpha = alpha;
                drawList.Add(g);
                if (g.RaycastTarget) catches = true;
            }
            else if (c is UiSelectable s && selectable is null) selectable = s;
        }
        // A control without a graphic of its own still catches the pointer over its rectangle.
        if (catches || selectable is not null) hitTargets.Add(new HitTarget(o, screenRect));
        if (selectable is not null)
        {
            selectables.Add(selectable);
            selectableCanvases.Add(currentCanvas!);
            selectableLayers.Add(layer);
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf) continue;
            Visit(child, layout, map, pixels, rotation, alpha, isCanvasRoot: false, layer);
        }
        if (opens is not null && opens == topModal)
        {
            modalDrawEnd = drawList.Count;
            modalHitEnd = hitTargets.Count;
        }
    }

    // ---- pointer --------------------------------------------------------------------------

    private void HandlePointer(InputState input)
    {
        var point = input.MousePosition;
        HoveredObject = input.PointerPresent ? HitTest(point) : null;
        Hovered = HoveredObject is null ? null : ControlOf(HoveredObject);
        // Behind a modal layer nothing answers the pointer, whatever lies above it on another canvas.
        if (topModal is not null && Hovered is not null && !Hovered.Transform.IsChildOf(topModal.Transform)) Hovered = null;

        if (input.MouseDelta != Vector2.Zero || input.GetMouseButtonDown(0)) navigating = false;

        // A deferred release of an earlier tap comes before a new press in the same frame.
        if (input.GetMouseButtonUp(0) && pressed is { } p)
        {
            pressed = null;
            if (p == Hovered && p.IsInteractable) p.OnPointerClick();
        }
        if (input.GetMouseButtonDown(0))
        {
            pressed = Hovered is { IsInteractable: true } h ? h : null;
            if (pressed is not null)
            {
                Selected = pressed;
                pressed.OnPointerDown(point);
            }
        }
        else if (pressed is not null && input.GetMouseButton(0))
        {
            if (!pressed.IsInteractable) pressed = null;
            else if (input.MouseDelta != Vector2.Zero) pressed.OnDrag(point);
        }
        if (!input.GetMouseButton(0) && !input.GetMouseButtonDown(0)) pressed = null;

        var captured = false;
        for (var b = 0; b < capturedButtons.Length; b++)
        {
            if (input.GetMouseButtonDown(b)) capturedButtons[b] = HoveredObject is not null;
            else if (!input.GetMouseButton(b)) capturedButtons[b] = false;
            captured |= capturedButtons[b];
        }
        PointerOverUi = HoveredObject is not null || captured;
    }

    /// <summary>The topmost element catching the pointer at a screen point, or null.</summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        for (var i = hitTargets.Count - 1; i >= 0; i--)
            if (hitTargets[i].Rect.Contains(screenPoint)) return hitTargets[i].Object;
        return null;
    }

    private static UiSelectable? ControlOf(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is UiSelectable s && s.IsActiveAndEnabled) return s;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    // ---- keyboard and gamepad -------------------------------------------------------------

    private void HandleNavigation(InputState input)
    {
        NavigationDirection? move = null;
        if (input.GetActionDown(InputAction.MenuUp)) move = NavigationDirection.Up;
        else if (input.GetActionDown(InputAction.MenuDown)) move = NavigationDirection.Down;
        else if (input.GetActionDown(InputAction.MenuLeft)) move = NavigationDirection.Left;
        else if (input.GetActionDown(InputAction.MenuRight)) move = NavigationDirection.Right;

        if (move is { } d)
        {
            navigating = true;
            var current = Selected is { IsInteractable: true } s && IndexOf(s) is var si && si >= 0 && InTopLayer(si) ? s : null;
            if (current is null) Selected = FirstNavigable();
            else if (!current.OnMove(d)) Selected = FindNeighbour(current, d) ?? current;
        }

        var submit = input.GetActionDown(InputAction.MenuSelect);
        if (submit && Selected is { IsInteractable: true } target && IndexOf(target) is var ti && ti >= 0 && InTopLayer(ti))
        {
            navigating = true;
            target.OnSubmit();
        }
    }

    private int IndexOf(UiSelectable s)
    {
        for (var i = 0; i < selectables.Count; i++)
            if (selectables[i] == s) return i;
        return -1;
    }

    private static bool IsCandidate(UiSelectable s) => s.IsInteractable && s.Navigable;

    /// <summary>The control at <paramref name="i"/> may take the selection: inside the modal layer while one is up.</summary>
    private bool InScope(int i) => IsCandidate(selectables[i]) && InTopLayer(i);

    /// <summary>The control at <paramref name="i"/> is not behind the modal layer (none is up, or it is inside the top one).</summary>
    private bool InTopLayer(int i) => topModal is null || selectableLayers[i] == topModal;

    private UiSelectable? FirstNavigable()
    {
        if (topModal?.First is { } m && IndexOf(m) is var mi && mi >= 0 && InScope(mi)) return m;
        if (topModal is null && FirstSelected is { } f && IsCandidate(f) && IndexOf(f) >= 0) return f;
        // The top canvas that has any control; in it, the control nearest the top-left.
        Canvas? top = null;
        for (var i = selectables.Count - 1; i >= 0; i--)
            if (InScope(i)) { top = selectableCanvases[i]; break; }
        UiSelectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (selectableCanvases[i] != top || !InScope(i)) continue;
            var c = RectOf(s).Center;
            var score = c.Y * 4f + c.X;
            if (score < bestScore) { best = s; bestScore = score; }
        }
        return best;
    }

    /// <summary>
    /// The control whose centre lies most nearly in the direction, nearness along it counting less than
    /// drift across it. Controls within 45 degrees of the direction come first, so a button far off to the
    /// right on the same row wins over a near one that is mostly above; only when there is none does a
    /// control further round count.
    /// </summary>
    private UiSelectable? FindNeighbour(UiSelectable from, NavigationDirection d)
        => FindNeighbour(from, d, withinCone: true) ?? FindNeighbour(from, d, withinCone: false);

    private UiSelectable? FindNeighbour(UiSelectable from, NavigationDirection d, bool withinCone)
    {
        var fromIndex = IndexOf(from);
        var canvas = fromIndex >= 0 ? selectableCanvases[fromIndex] : null;
        var origin = RectOf(from).Center;
        var dir = d switch
        {
            NavigationDirection.Up => new Vector2(0, -1),
            NavigationDirection.Down => new Vector2(0, 1),
            NavigationDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        UiSelectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s == from || selectableCanvases[i] != canvas || !InScope(i)) continue;
            var v = RectOf(s).Center - origin;
            var along = Vector2.Dot(v, dir);
            if (along <= 0.5f) continue;
            var across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            if (withinCone && across > along) continue;
            var score = along + across * 2f;
            if (score < bestScore) { best = s; bestScore = score; }
        }
        return best;
    }

    /// <summary>
    /// While a modal layer is up the selection stays in it: it moves in when the layer opens (or when
    /// game code selects something behind it) and goes back to what was selected before once it closes.
    /// </summary>
    private void KeepSelectionInModal()
    {
        if (topModal is null)
        {
            if (modalWasUp && selectedBeforeModal is { IsInteractable: true } back && IndexOf(back) >= 0) Selected = back;
            modalWasUp = false;
            selectedBeforeModal = null;
            return;
        }
        modalWasUp = true;
        var index = Selected is null ? -1 : IndexOf(Selected);
        if (index >= 0 && InTopLayer(index) && Selected!.IsInteractable) return;
        if (Selected is not null) selectedBeforeModal = Selected;
        Selected = FirstNavigable();
    }

    private static Rect RectOf(UiSelectable s) => s.GetComponent<UiRect>()?.ScreenRect ?? s.ResolvedTargetGraphic?.ScreenRect ?? default;

    // ---- visual states --------------------------------------------------------------------

    private void ApplyStates()
    {
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            SelectionState state;
            if (!s.Interactable) state = SelectionState.Disabled;
            else if (s == pressed && (s == Hovered || s is Slider)) state = SelectionState.Pressed;
            else if (s == Hovered && (pressed is null || pressed == s)) state = SelectionState.Highlighted;
            else if (s == Selected && navigating) state = SelectionState.Selected;
            else state = SelectionState.Normal;
            s.State = state;
            if (s.ResolvedTargetGraphic is { } g) g.StateTint = s.Colors.For(state);
        }
    }

    // ---- canvases -------------------------------------------------------------------------

    internal void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        // A canvas inside another is laid out as part of it.
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return;
        canvas.EnableOrder = ++canvasEnableCounter;
        canvases.Add(canvas);
        canvasOrderDirty = true;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => canvasOrderDirty = true;

    private void SortCanvases()
    {
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableOrder.CompareTo(b.EnableOrder));
        canvasOrderDirty = false;
    }

    private readonly record struct HitTarget(GameObject Object, Rect Rect);
}

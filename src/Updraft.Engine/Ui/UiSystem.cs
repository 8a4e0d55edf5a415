using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Ui;

/// The canvases of a world and their input, stepped after LateUpdate. Each step it lays the
/// canvases out, then handles the pointer (press, release and click on the topmost element that
/// takes the pointer; a drag beyond DragThreshold goes to the scroll view underneath and cancels
/// the click), then navigation without a pointer (arrows or d-pad move the focus, Enter or A
/// confirms, Esc or B presses the front panel's cancel button or raises Back), then lets scroll
/// views coast. While a FocusScope is open, navigation stays inside the last one opened.
/// Handlers run inside the step; what they change shows from the next one.
public sealed class UiSystem : IStepSystem
{
    const int MaxCandidates = 512;

    readonly World _world;
    readonly List<Canvas> _canvases = new();
    readonly List<ScrollView> _scrollViews = new();
    readonly List<WorldText> _worldTexts = new();
    readonly List<FocusScope> _scopes = new();

    /// The scopes on screen, in the order they opened; the last holds the keys.
    readonly List<FocusScope> _openScopes = new();
    readonly CanvasLayout _layout = new();
    readonly UiRect[] _candidateRects = new UiRect[MaxCandidates];
    readonly int[] _candidates = new int[MaxCandidates];

    Selectable? _pressed;
    ScrollView? _dragTarget;
    Vector2 _pressPoint;
    bool _pressActive;
    bool _dragging;
    bool _eligibleForClick;
    bool _pressedOver;
    bool _submitHeld;

    UiSystem(World world) => _world = world;

    // Looked up first: the factory captures the world, so making it on every call would allocate.
    public static UiSystem Of(World world) => world.GetSystem<UiSystem>() ?? Create(world);

    static UiSystem Create(World world) => world.GetOrAddSystem(StepPhase.Ui, () => new UiSystem(world));

    /// How the engine measures text; the host puts in one backed by its font.
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// Canvas units the pointer must move, while down, before a press becomes a drag.
    public float DragThreshold { get; set; } = 10f;

    public IReadOnlyList<Canvas> Canvases => _canvases;
    public IReadOnlyList<ScrollView> ScrollViews => _scrollViews;
    public IReadOnlyList<WorldText> WorldTexts => _worldTexts;

    /// The layout of the last UI step.
    public CanvasLayout Layout => _layout;

    /// The element that Enter, A and the direction keys act on.
    public Selectable? Focused { get; private set; }

    /// The focus was last moved by keys, so it is worth showing; a pointer press hides it.
    public bool FocusVisible { get; private set; }

    /// What the player last pressed something on: a press of the pointer, a key, or a gamepad
    /// button or stick. A panel that opens while the keys or the pad are in use shows its focus
    /// at once, and hints name that device's buttons.
    public InputDevice LastDevice { get; private set; }

    /// The player is on the keys or the pad, or the focus shows already: what opens now shows
    /// its focus.
    public bool KeysInUse => FocusVisible || LastDevice != InputDevice.Pointer;

    /// The pointer is over an element that takes it, as of the last UI step.
    public bool PointerOverUi { get; private set; }

    /// The interactable element under the pointer, as of the last UI step; none while the
    /// pointer holds another element down or drags a scroll view.
    public Selectable? Hovered { get; private set; }

    /// The pointer went down on the UI and is still down: gameplay should leave this press alone.
    public bool PointerCaptured => _pressActive;

    /// Esc or B with no cancel button in reach and no focus scope open.
    public UiEvent Back { get; } = new();

    /// A press is being handled: what a button's handlers (or Back's) do now, they do at the
    /// player's press, so a panel they open has not come by itself.
    public bool HandlingPress { get; private set; }

    /// While set, keys and gamepad buttons neither move the focus nor press anything: something
    /// is waiting for a key of its own (a controls panel asking for the key to bind).
    public bool KeysSuspended { get; set; }

    /// The focus scope holding the keys, if one is open.
    FocusScope? OpenScope => _openScopes.Count > 0 ? _openScopes[^1] : null;

    public void Focus(Selectable? target)
    {
        Focused = target;
        FocusVisible = target != null;
    }

    internal void Register(Canvas canvas) => _canvases.Add(canvas);
    internal void Register(ScrollView view) => _scrollViews.Add(view);
    internal void Register(WorldText text) => _worldTexts.Add(text);
    internal void Register(FocusScope scope) => _scopes.Add(scope);

    public void Step(World world)
    {
        Prune(_canvases);
        Prune(_scrollViews);
        Prune(_worldTexts);
        Prune(_scopes);
        SortCanvases();
        TrackDevice();
        _layout.Build(this);
        UpdateScopes();

        if (HandlePointer()) _layout.Build(this);
        if (HandleNavigation()) _layout.Build(this);

        float dt = world.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _scrollViews.Count; i++)
            if (_scrollViews[i].IsLive) _scrollViews[i].Step(dt);

        UpdateStates();
    }

    void TrackDevice()
    {
        var input = _world.Input;
        ref readonly var now = ref input.Current;
        ref readonly var before = ref input.Previous;
        if (input.PointerPressed) LastDevice = InputDevice.Pointer;
        else if (input.AnyKeyDown) LastDevice = InputDevice.Keyboard;
        else if ((now.Buttons & ~before.Buttons) != 0 || (now.Stick != Vector2.Zero && before.Stick == Vector2.Zero)) LastDevice = InputDevice.Gamepad;
    }

    /// True when a handler ran, so the layout may be stale.
    bool HandlePointer()
    {
        var input = _world.Input;
        var point = input.PointerCanvas;
        int hit = _layout.HitTest(point);
        PointerOverUi = hit >= 0;
        bool handled = false;

        if (input.PointerPressed)
        {
            _pressActive = hit >= 0;
            _pressPoint = point;
            _dragging = false;
            _eligibleForClick = true;
            _pressed = null;
            _dragTarget = null;
            // A press on a scope that holds its input is taken and goes nowhere.
            if (hit >= 0 && !HeldByScope(hit))
            {
                int owner = _layout.OwningSelectable(hit);
                if (owner >= 0)
                {
                    var selectable = _layout[owner].Selectable!;
                    if (selectable.Interactable && _layout[owner].GroupsInteractable)
                    {
                        _pressed = selectable;
                        Focused = selectable;
                        FocusVisible = false;
                        selectable.Pressed.Invoke();
                        handled = true;
                    }
                }
                int scroller = _layout.OwningScrollView(hit);
                if (scroller >= 0) _dragTarget = _layout[scroller].ScrollView;
            }
        }

        if (_pressActive && input.PointerHeld)
        {
            if (_dragTarget != null && !_dragging && Vector2.Distance(point, _pressPoint) >= DragThreshold)
            {
                _dragging = true;
                _eligibleForClick = false;
                _dragTarget.BeginDrag(_pressPoint);
            }
            if (_dragging) _dragTarget!.Drag(point);
        }
        _pressedOver = _pressed != null && !_dragging && hit >= 0 && _layout.OwningSelectable(hit) is int o && o >= 0 && _layout[o].Selectable == _pressed;
        Hovered = null;
        if (hit >= 0 && !_dragging && _layout.OwningSelectable(hit) is int over and >= 0)
        {
            var selectable = _layout[over].Selectable!;
            if (selectable.Interactable && _layout[over].GroupsInteractable && (!_pressActive || selectable == _pressed)) Hovered = selectable;
        }

        if (input.PointerReleased && _pressActive)
        {
            if (_dragging) _dragTarget?.EndDrag();
            var pressed = _pressed;
            bool click = _eligibleForClick && _pressedOver;
            _pressActive = false;
            _pressed = null;
            _dragTarget = null;
            _dragging = false;
            _pressedOver = false;
            if (pressed != null)
            {
                pressed.Released.Invoke();
                if (click && !pressed.IsDestroyed && pressed.GameObject.ActiveInHierarchy) Submit(pressed);
                handled = true;
            }
        }
        else if (!input.PointerHeld && _pressActive)
        {
            // The press ended without a release edge (the host dropped a step): forget it.
            _dragTarget?.EndDrag();
            _pressActive = false;
            _pressed = null;
            _dragTarget = null;
            _dragging = false;
        }
        return handled;
    }

    bool HandleNavigation()
    {
        if (KeysSuspended || OpenScope is { HoldsInput: true }) return false;
        var input = _world.Input;
        Vector2 direction = Vector2.Zero;
        // The arrows, Enter and Esc work whatever the key bindings; the bound move keys too.
        if (Pressed(input, Key.Left, GamepadButtons.DPadLeft, InputAction.MoveLeft)) direction = new Vector2(-1, 0);
        else if (Pressed(input, Key.Right, GamepadButtons.DPadRight, InputAction.MoveRight)) direction = new Vector2(1, 0);
        else if (Pressed(input, Key.Up, GamepadButtons.DPadUp, InputAction.MoveUp)) direction = new Vector2(0, -1);
        else if (Pressed(input, Key.Down, GamepadButtons.DPadDown, InputAction.MoveDown)) direction = new Vector2(0, 1);
        bool submit = Pressed(input, Key.Enter, GamepadButtons.A, InputAction.Confirm);
        bool cancel = Pressed(input, Key.Escape, GamepadButtons.B, InputAction.Back);
        _submitHeld = _submitHeld && (input.GetKey(Key.Enter) || input.GetButton(GamepadButtons.A) || input.GetAction(InputAction.Confirm));
        if (direction == Vector2.Zero && !submit && !cancel)
        {
            if (Focused != null && CandidateIndex(Focused) < 0) Focused = null;
            return false;
        }

        int count = CollectCandidates();
        int current = Focused == null ? -1 : Array.IndexOf(_candidates, _layout.IndexOf(Focused.Rect), 0, count);
        if (current < 0) Focused = null;

        if (cancel)
        {
            // A player who goes back by key is on the keys: what opens next shows its focus.
            FocusVisible = true;
            for (int i = count - 1; i >= 0; i--)
                if (_layout[_candidates[i]].Selectable is Button { IsCancel: true } back)
                {
                    Submit(back);
                    return true;
                }
            if (_openScopes.Count > 0) return false;
            HandlingPress = true;
            try { Back.Invoke(); }
            finally { HandlingPress = false; }
            return true;
        }

        if (current < 0)
        {
            // The first key with nothing focused only shows where the focus starts.
            if (count == 0) return false;
            int start = 0;
            for (int i = 0; i < count; i++)
                if (_layout[_candidates[i]].Selectable!.FocusFirst) { start = i; break; }
            Focused = _layout[_candidates[start]].Selectable;
            FocusVisible = true;
            ScrollIntoView(_candidates[start]);
            return false;
        }

        FocusVisible = true;
        if (submit)
        {
            _submitHeld = true;
            Submit(Focused!);
            return true;
        }
        int next = FocusNavigation.Pick(_candidateRects.AsSpan(0, count), current, direction);
        if (next >= 0)
        {
            Focused = _layout[_candidates[next]].Selectable;
            ScrollIntoView(_candidates[next]);
        }
        return false;
    }

    void Submit(Selectable selectable)
    {
        HandlingPress = true;
        try { selectable.Submit(); }
        finally { HandlingPress = false; }
    }

    static bool Pressed(InputState input, Key key, GamepadButtons button, InputAction action) =>
        input.GetKeyDown(key) || input.GetButtonDown(button) || input.GetActionDown(action);

    /// Elements the focus can land on: navigable, interactable, and not hidden from the pointer by
    /// something in front (a panel over a screen), so the keys reach what a pointer could.
    int CollectCandidates()
    {
        int count = 0;
        int first = 0, end = _layout.Count;
        if (OpenScope is { } scope && _layout.IndexOf(scope.Rect) is int at and >= 0)
        {
            first = at;
            end = _layout[at].End;
        }
        for (int i = first; i < end && count < MaxCandidates; i++)
        {
            ref readonly var node = ref _layout[i];
            if (node.Selectable is not { Navigable: true, Interactable: true } || !node.GroupsInteractable || !node.GroupsBlockRaycasts) continue;
            if (_layout.IsCovered(i)) continue;
            _candidates[count] = i;
            _candidateRects[count] = node.Local.Transformed(node.ToCanvas);
            count++;
        }
        return count;
    }

    /// Scopes that left the screen close, and the focus goes back to where it was when the first
    /// of them opened; scopes that came on screen open, and the focus moves into them.
    void UpdateScopes()
    {
        bool topClosed = false, fromTop = true;
        Selectable? restore = null;
        for (int i = _openScopes.Count - 1; i >= 0; i--)
        {
            var scope = _openScopes[i];
            if (!scope.IsDestroyed && _layout.IndexOf(scope.Rect) >= 0)
            {
                fromTop = false;
                continue;
            }
            if (fromTop)
            {
                topClosed = true;
                restore = scope.Restore;
            }
            scope.Restore = null;
            _openScopes.RemoveAt(i);
        }
        if (topClosed) Focused = restore;

        for (int i = 0; i < _scopes.Count; i++)
        {
            var scope = _scopes[i];
            if (_openScopes.Contains(scope) || _layout.IndexOf(scope.Rect) < 0) continue;
            scope.Restore = Focused;
            _openScopes.Add(scope);
            // Opened from the keys or the pad (by them or while they are in use): the focus shows
            // at once, so the first press acts rather than only showing where it is.
            Focused = KeysInUse ? FirstIn(scope) : null;
            if (Focused != null) FocusVisible = true;
        }
    }

    /// Node <paramref name="node"/> lies in an open scope that holds its input.
    bool HeldByScope(int node)
    {
        for (int i = 0; i < _openScopes.Count; i++)
        {
            var scope = _openScopes[i];
            if (!scope.HoldsInput || _layout.IndexOf(scope.Rect) is not (int at and >= 0)) continue;
            if (node >= at && node < _layout[at].End) return true;
        }
        return false;
    }

    /// The scope's FocusFirst element, or else its first one the keys can reach.
    Selectable? FirstIn(FocusScope scope)
    {
        int at = _layout.IndexOf(scope.Rect);
        Selectable? first = null;
        for (int i = at; i < _layout[at].End; i++)
        {
            if (_layout[i].Selectable is not { Navigable: true } selectable) continue;
            if (selectable.FocusFirst) return selectable;
            first ??= selectable;
        }
        return first;
    }

    int CandidateIndex(Selectable selectable)
    {
        int index = _layout.IndexOf(selectable.Rect);
        if (index < 0) return -1;
        ref readonly var node = ref _layout[index];
        // The groups as laid out this step: the selectable's own copy of them is set only at the
        // end of the step, so a panel shown again would read as still closed and lose its focus.
        return selectable.Interactable && node.GroupsInteractable && node.GroupsBlockRaycasts ? index : -1;
    }

    /// Moves the scroll view holding the node so the whole node shows.
    void ScrollIntoView(int index)
    {
        int scroller = _layout.OwningScrollView(index);
        if (scroller < 0) return;
        var view = _layout[scroller].ScrollView!;
        int viewportIndex = _layout.IndexOf(view.Viewport);
        if (viewportIndex < 0) return;
        ref readonly var target = ref _layout[index];
        ref readonly var viewport = ref _layout[viewportIndex];
        var item = target.Local.Transformed(target.ToCanvas);
        var window = viewport.Local.Transformed(viewport.ToCanvas);
        var shift = Vector2.Zero;
        if (view.Horizontal)
        {
            if (item.X < window.X) shift.X = window.X - item.X;
            else if (item.Right > window.Right) shift.X = window.Right - item.Right;
        }
        if (view.Vertical)
        {
            if (item.Y < window.Y) shift.Y = window.Y - item.Y;
            else if (item.Bottom > window.Bottom) shift.Y = window.Bottom - item.Bottom;
        }
        if (shift == Vector2.Zero) return;
        view.StopMovement();
        view.ContentPosition += shift;
    }

    void UpdateStates()
    {
        for (int i = 0; i < _layout.Count; i++)
        {
            ref readonly var node = ref _layout[i];
            if (node.Selectable is not { } selectable) continue;
            selectable.GroupsAllowInteraction = node.GroupsInteractable;
            bool pressed = (selectable == _pressed && _pressedOver) || (selectable == Focused && _submitHeld);
            selectable.State = pressed ? SelectableState.Pressed
                : selectable == Hovered ? SelectableState.Highlighted
                : selectable == Focused && FocusVisible ? SelectableState.Focused
                : SelectableState.Normal;
        }
    }

    void SortCanvases()
    {
        // Insertion sort: stable, and the list is short and almost always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > item.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    static void Prune<T>(List<T> items) where T : Component
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
            if (!items[i].IsDestroyed) items[kept++] = items[i];
        if (kept < items.Count) items.RemoveRange(kept, items.Count - kept);
    }
}

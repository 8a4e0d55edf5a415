using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Ui;

/// Scrolls its Content (a child of the Viewport) by dragging, horizontally, vertically or both.
/// A drag carries on by inertia once let go, and content pulled past its edges springs back
/// (Elastic) or stops there (Clamped). Code can read and set the content's position directly,
/// which is how a strip is centred on one of its items.
public sealed class ScrollView : Component
{
    RectTransform? _viewport;
    Vector2 _dragStartPointer;
    Vector2 _dragStartContent;
    Vector2 _previousPosition;

    public RectTransform? Content;
    public bool Horizontal = true;
    public bool Vertical = true;
    public bool Enabled = true;
    public ScrollMovement Movement = ScrollMovement.Elastic;

    /// Seconds the content takes, roughly, to spring back inside its edges.
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// The share of its speed a coasting drag keeps after one second.
    public float DecelerationRate = 0.135f;

    /// Canvas units per second.
    public Vector2 Velocity;

    public bool IsDragging { get; private set; }

    /// Raised with NormalizedPosition whenever the content moves.
    public UiEvent<Vector2> ValueChanged { get; } = new();

    public RectTransform Rect { get; private set; } = null!;

    /// The window onto the content; the scroll view's own rectangle unless set. It clips the content.
    public RectTransform Viewport
    {
        get => _viewport ?? Rect;
        set
        {
            _viewport = value;
            value.ClipsChildren = true;
        }
    }

    /// The content's AnchoredPosition.
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set => SetContentPosition(value);
    }

    /// 0 when the content's left (top) edge is at the viewport's, 1 when its right (bottom) edge is;
    /// 0 on an axis where the content fits inside the viewport.
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var view = ViewRect();
            var content = ContentBounds(view);
            var hidden = content.Size - view.Size;
            return new Vector2(
                hidden.X > 0.001f ? (view.X - content.X) / hidden.X : 0f,
                hidden.Y > 0.001f ? (view.Y - content.Y) / hidden.Y : 0f);
        }
        set
        {
            if (Content == null) return;
            var view = ViewRect();
            var content = ContentBounds(view);
            var hidden = content.Size - view.Size;
            var position = Content.AnchoredPosition;
            if (hidden.X > 0) position.X += (view.X - value.X * hidden.X) - content.X;
            if (hidden.Y > 0) position.Y += (view.Y - value.Y * hidden.Y) - content.Y;
            SetContentPosition(position);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    private protected override void OnAttached()
    {
        Rect = RectTransform.Of(GameObject);
        Rect.ScrollView = this;
        Rect.ClipsChildren = true;
        UiSystem.Of(World).Register(this);
    }

    private protected override void OnDestroying()
    {
        if (Rect.ScrollView == this) Rect.ScrollView = null;
    }

    internal bool IsLive => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy && Content != null;

    internal void BeginDrag(Vector2 pointer)
    {
        if (Content == null) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        _dragStartPointer = pointer;
        _dragStartContent = Content.AnchoredPosition;
    }

    internal void Drag(Vector2 pointer)
    {
        if (!IsDragging || Content == null) return;
        var current = Content.AnchoredPosition;
        var position = _dragStartContent + (pointer - _dragStartPointer);
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        var view = ViewRect();
        var offset = Offset(view, position - current);
        if (Movement == ScrollMovement.Clamped) position += offset;
        else if (Movement == ScrollMovement.Elastic)
        {
            // Past an edge the content follows the pointer less and less, like a rubber band.
            position += offset;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    internal void EndDrag() => IsDragging = false;

    /// Coasting and springing back, in unscaled time so that menus move while the game is paused.
    internal void Step(float dt)
    {
        if (Content == null || dt <= 0) return;
        var view = ViewRect();
        var offset = Offset(view, Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                bool enabled = axis == 0 ? Horizontal : Vertical;
                float velocity = axis == 0 ? Velocity.X : Velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                if (!enabled) velocity = 0;
                else if (Movement == ScrollMovement.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref velocity, Elasticity, dt);
                    if (MathF.Abs(velocity) < 1) velocity = 0;
                }
                else if (Inertia)
                {
                    velocity *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(velocity) < 1) velocity = 0;
                    p += velocity * dt;
                }
                else velocity = 0;
                if (axis == 0) { position.X = p; Velocity.X = velocity; }
                else { position.Y = p; Velocity.Y = velocity; }
            }
            if (Movement == ScrollMovement.Clamped) position += Offset(view, position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (IsDragging && Inertia)
        {
            var moved = (Content.AnchoredPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, moved, MathF.Min(1f, dt * 10));
        }
        _previousPosition = Content.AnchoredPosition;
    }

    void SetContentPosition(Vector2 position)
    {
        if (Content == null || Content.AnchoredPosition == position) return;
        Content.AnchoredPosition = position;
        ValueChanged.Invoke(NormalizedPosition);
    }

    /// The viewport's rectangle in its own space.
    UiRect ViewRect() => Viewport.Rect;

    /// The content's rectangle in the viewport's space, widened to the viewport's size about the
    /// content's pivot where it is smaller, so small content rests where its pivot puts it.
    UiRect ContentBounds(in UiRect view)
    {
        var local = Content!.Layout(view, out var pivot);
        var min = local.Min + pivot;
        var size = local.Size;
        if (size.X < view.Width) { min.X -= (view.Width - size.X) * Content.Pivot.X; size.X = view.Width; }
        if (size.Y < view.Height) { min.Y -= (view.Height - size.Y) * Content.Pivot.Y; size.Y = view.Height; }
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// How far the content, moved by <paramref name="delta"/>, must go back to cover the viewport.
    Vector2 Offset(in UiRect view, Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted) return Vector2.Zero;
        var content = ContentBounds(view);
        var offset = Vector2.Zero;
        float minX = content.X + delta.X, maxX = content.Right + delta.X;
        float minY = content.Y + delta.Y, maxY = content.Bottom + delta.Y;
        if (Horizontal)
        {
            if (minX > view.X) offset.X = view.X - minX;
            else if (maxX < view.Right) offset.X = view.Right - maxX;
        }
        if (Vertical)
        {
            if (minY > view.Y) offset.Y = view.Y - minY;
            else if (maxY < view.Bottom) offset.Y = view.Bottom - maxY;
        }
        return offset;
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// A critically damped spring towards target (the usual game-engine smooth damp).
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}

/*
 * Wraps a world and its canvas so that tests can place elements by numbers and play input step by
 * step. The input helpers change one shared snapshot and then step the world with it, so whatever
 * is set stays in force until another call changes it. The fixture owns the world and has to be
 * disposed.
 */
using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;

namespace Updraft.Tests.Ui;

/// A world with one canvas, helpers to put elements on it and to drive the pointer and keys.
sealed class UiFixture : IDisposable
{
    InputSnapshot _input;

    public UiFixture(Vector2? canvasSize = null)
    {
        Canvas = Canvas.Create(World);
        // Without a size the canvas keeps the one it was created with.
        if (canvasSize is { } size) Canvas.Size = size;
    }

    public World World { get; } = new();
    public Canvas Canvas { get; }
    public UiSystem Ui => UiSystem.Of(World);

    /// <summary>
    /// One vector serves as both anchor and pivot: zero pins top left to top left, one bottom right
    /// to bottom right. A null parent means the canvas.
    /// </summary>
    public RectTransform Element(string name, RectTransform? parent, Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        var created = World.CreateObject(name, (parent ?? Canvas.Rect).Transform);
        return RectTransform.Of(created).Place(anchorAndPivot, position, size);
    }

    /// A button with an image face, placed by its top-left corner.
    public Button Button(string name, float x, float y, float width = 100, float height = 60, RectTransform? parent = null)
    {
        var rect = Element(name, parent, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        rect.GameObject.AddComponent(new Image());
        return rect.GameObject.AddComponent(new Button());
    }

    /// The element's rectangle on the canvas.
    public static UiRect CanvasRect(RectTransform rect)
    {
        var local = rect.ComputeFrame(out var toCanvas);
        return local.Transformed(toCanvas);
    }

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) World.Step(_input);
    }

    public void PointerDown(Vector2 canvas)
    {
        _input.PointerCanvas = canvas;
        _input.PointerDown = true;
        Step();
    }

    /// <summary>
    /// Leaves the button as it was, so between PointerDown and PointerUp this is a drag.
    /// </summary>
    public void PointerMove(Vector2 canvas)
    {
        _input.PointerCanvas = canvas;
        Step();
    }

    public void PointerUp()
    {
        _input.PointerDown = false;
        Step();
    }

    public void Click(Vector2 canvas)
    {
        PointerDown(canvas);
        PointerUp();
    }

    /// <summary>
    /// Steps once with the key down and once with it up, so pressing the same key again counts as a
    /// new press.
    /// </summary>
    public void Press(Key key)
    {
        _input.Keys = _input.Keys.With(key);
        Step();
        _input.Keys = _input.Keys.Without(key);
        Step();
    }

    public void Press(GamepadButtons button)
    {
        _input.Buttons |= button;
        Step();
        _input.Buttons &= ~button;
        Step();
    }

    public void Dispose() => World.Dispose();
}

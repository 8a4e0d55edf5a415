/*
 * Checks that InputLatch turns control changes arriving at arbitrary moments into input a
 * fixed-step world can see. Tests report changes to the latch, then call Step, which moves what is
 * due into a snapshot, steps the world with it and returns the resulting InputState. Latch and
 * world live as long as the test, so changes not yet delivered and the previous step's held state
 * carry from one Step to the next.
 */
using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Engine;

public class InputLatchTests
{
    readonly InputLatch _latch = new();
    readonly World _world = new();

    /// One step of a world fed by the latch; what the world's input then says.
    InputState Step()
    {
        // The snapshot starts empty each time, so a key still held has to be written again by
        // Apply or the world would see it released.
        var snapshot = new InputSnapshot();
        _latch.Apply(ref snapshot);
        _world.Step(snapshot);
        return _world.Input;
    }

    [Fact]
    public void A_tap_shorter_than_a_step_is_a_press_in_one_step_and_a_release_in_the_next()
    {
        _latch.Key(Key.Space, down: true);
        _latch.Key(Key.Space, down: false);
        _latch.Pointer(true, new Vector2(100, 200));
        _latch.Pointer(false, new Vector2(100, 200));

        var input = Step();
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.PointerPressed);
        Assert.Equal(new Vector2(100, 200), input.PointerCanvas);
        input = Step();
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.True(input.PointerReleased);
        input = Step();
        Assert.False(input.GetKey(Key.Space) || input.GetKeyUp(Key.Space) || input.PointerHeld || input.PointerReleased);
    }

    [Fact]
    public void Every_click_of_a_burst_between_two_steps_registers_once()
    {
        for (int i = 0; i < 3; i++)
        {
            _latch.Pointer(true, Vector2.Zero);
            _latch.Pointer(false, Vector2.Zero);
        }
        // Three clicks are six changes. With press and release in separate steps they need six
        // steps, and the other four would expose a click counted twice.
        int presses = 0, releases = 0;
        for (int i = 0; i < 10; i++)
        {
            var input = Step();
            if (input.PointerPressed) presses++;
            if (input.PointerReleased) releases++;
        }
        Assert.Equal((3, 3), (presses, releases));
    }

    [Fact]
    public void A_state_heard_and_then_polled_counts_once_and_a_held_key_stays_held()
    {
        _latch.Key(Key.Left, down: true);   // the event
        _latch.Key(Key.Left, down: true);   // the key's repeat, or a poll of the same state
        var input = Step();
        Assert.True(input.GetKeyDown(Key.Left));
        _latch.Key(Key.Left, down: true);
        input = Step();
        Assert.True(input.GetKey(Key.Left) && !input.GetKeyDown(Key.Left));
    }

    [Fact]
    public void Controls_change_independently_in_the_same_step()
    {
        _latch.Key(Key.Up, down: true);
        _latch.Buttons(GamepadButtons.A | GamepadButtons.B, down: true);
        // Up's release has to wait a step because its press is still undelivered, yet the two
        // buttons, pressed together, arrive in that first step and stay held in the second.
        _latch.Key(Key.Up, down: false);
        var input = Step();
        Assert.True(input.GetKeyDown(Key.Up));
        Assert.True(input.GetButtonDown(GamepadButtons.A) && input.GetButtonDown(GamepadButtons.B));
        input = Step();
        Assert.True(input.GetKeyUp(Key.Up));
        Assert.True(input.GetButton(GamepadButtons.A));
    }

    [Fact]
    public void Losing_focus_lets_go_of_everything_held()
    {
        _latch.Key(Key.D, down: true);
        _latch.Pointer(true, new Vector2(5, 5));
        _latch.Buttons(GamepadButtons.X, down: true);
        // This step delivers the presses first, so the next one can show their releases as edges.
        Step();
        _latch.ReleaseAll();
        var input = Step();
        Assert.True(input.GetKeyUp(Key.D) && input.PointerReleased && !input.GetButton(GamepadButtons.X));
    }

    [Fact]
    public void Far_more_changes_than_steps_end_where_the_controls_are()
    {
        for (int i = 0; i < 500; i++) _latch.Key(Key.A, down: i % 2 == 0);   // ends up (i = 499 is odd)
        _latch.Key(Key.W, down: true);
        // Fewer steps than the 500 changes to A, so the test asks only for the final state: A up
        // and W, pressed last, down.
        for (int i = 0; i < 200; i++) Step();
        Assert.False(_world.Input.GetKey(Key.A));
        Assert.True(_world.Input.GetKey(Key.W));
    }
}

/*
 * Runs the test-pattern scene without a window and checks how pointer, keys and stick move its
 * craft. xUnit creates a new instance for each test case, so each boots its own game and disposes
 * it afterwards. The tests feed input, step the game, then compare positions within a small
 * tolerance.
 */
using System.Numerics;
using Updraft.Demos;
using Updraft.Engine.Input;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Demos;

public class DemoCraftTests : IDisposable
{
    readonly HeadlessGame _game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot, scene: "test-pattern");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh on each read, so it gives the position after the latest step.
    /// </summary>
    Vector2 Craft => _game.World.Find("Craft")!.Transform.Position;

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Only the pointer's change counts: from (2, 3) to (1, 4) is (-1, 1). After release, pointer
    /// moves leave the craft alone.
    /// </summary>
    [Fact]
    public void A_drag_from_anywhere_moves_the_craft_by_the_drag_without_jumping_to_the_pointer()
    {
        _game.PointerDown(new Vector2(2, 3));
        _game.Step();
        Near(TestPatternScene.CraftStart, Craft);

        _game.DragTo(new Vector2(1, 4), seconds: 0.25);
        Near(TestPatternScene.CraftStart + new Vector2(-1, 1), Craft);

        _game.PointerUp();
        _game.Step();
        _game.PointerMoveTo(new Vector2(-3, -3));
        _game.Step();
        Near(TestPatternScene.CraftStart + new Vector2(-1, 1), Craft);
    }

    /// <summary>
    /// At sensitivity 2, a drag of 0.5 moves the craft 1.
    /// </summary>
    [Fact]
    public void Sensitivity_scales_the_drag()
    {
        _game.SetPointerSensitivity(2f);
        _game.PointerDown(Vector2.Zero);
        _game.Step();
        _game.DragTo(new Vector2(0.5f, 0), seconds: 0.1);
        Near(TestPatternScene.CraftStart + new Vector2(1, 0), Craft);
    }

    /// <summary>
    /// Each drag overshoots, so the craft ends on the limit; the other axis keeps its starting
    /// value. The vertical limits are uneven, 6 and -6.2.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 3.5f, -4f)]
    [InlineData(-10f, 0f, -3.5f, -4f)]
    [InlineData(0f, 20f, 0f, 6f)]
    [InlineData(0f, -20f, 0f, -6.2f)]
    public void The_craft_stops_at_the_edges_of_the_field(float dx, float dy, float x, float y)
    {
        _game.PointerDown(Vector2.Zero);
        _game.Step();
        _game.DragTo(new Vector2(dx, dy), seconds: 0.1);
        Near(new Vector2(x, y), Craft);
    }

    /// <summary>
    /// Three units in half a second is 6 a second; with shift, 1.2 units is 2.4 a second.
    /// </summary>
    [Fact]
    public void Keys_steer_at_a_set_speed_and_shift_slows_it()
    {
        _game.KeyDown(Key.Right);
        _game.RunSeconds(0.5);
        Near(TestPatternScene.CraftStart + new Vector2(3, 0), Craft);

        _game.KeyDown(Key.LeftShift);
        _game.KeyUp(Key.Right);
        _game.KeyDown(Key.W);
        _game.RunSeconds(0.5);
        Near(TestPatternScene.CraftStart + new Vector2(3, 1.2f), Craft);
    }

    /// <summary>
    /// A quarter tilt gives a quarter of the key speed: 0.25 x 6 for one second is 1.5. The stick
    /// stays tilted while time is frozen.
    /// </summary>
    [Fact]
    public void A_stick_steers_and_a_frozen_game_holds_the_craft()
    {
        _game.SetStick(new Vector2(0, -0.25f));
        _game.RunSeconds(1);
        Near(TestPatternScene.CraftStart + new Vector2(0, -1.5f), Craft);

        _game.World.Clock.TimeScale = 0;
        _game.RunSeconds(1);
        Near(TestPatternScene.CraftStart + new Vector2(0, -1.5f), Craft);
    }
}

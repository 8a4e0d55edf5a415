using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Preferences;

namespace Updraft.Bot;

/// The autoplay bot: an input source like the devices, that plays from wherever the game is
/// through the input a player gives. In a run it flies the craft with a gamepad's d-pad, its
/// shoulder button to slow and X to bomb (the buttons no binding moves); on the menus and the
/// panels it clicks and types as a player does (MenuWalker). It sees the field only through the
/// run's readout, as it shows this step, and draws on the world's bot stream alone, so a seed
/// plays the same game every time. The devices it is given still pause and resume the game
/// when the window loses or regains its focus.
public sealed class AutoPilot : IInputSource
{
    /// The revive offer is taken once a run; the next death goes to the defeat panel.
    public const int DefaultRevives = 1;

    const GamepadButtons Flight = GamepadButtons.DPadUp | GamepadButtons.DPadDown | GamepadButtons.DPadLeft
        | GamepadButtons.DPadRight | GamepadButtons.LeftShoulder | GamepadButtons.X;

    readonly World _world;
    readonly IInputSource? _devices;
    readonly ScriptedInput _hands;
    readonly Pilot _pilot;
    readonly MenuWalker _menus;
    GamepadButtons _held;

    public AutoPilot(World world, GameSettings? settings = null, IInputSource? devices = null, int revivesPerRun = DefaultRevives)
    {
        _world = world;
        _devices = devices;
        _hands = new ScriptedInput(settings);
        var move = PlayerController.Of(world).GameObject.GetComponent<PlayerMove>();
        _pilot = new Pilot(world.BotRandom, move?.Speed ?? 5.5f, move?.SlowFactor ?? 0.4f);
        _menus = new MenuWalker(world, _hands, revivesPerRun);
    }

    /// Revives taken in the run now on.
    public int Revives => _menus.Revives;

    /// What the pilot chose for the last step it flew.
    public PilotMove LastMove { get; private set; }

    public InputSnapshot Next()
    {
        var application = _devices?.Next().Application ?? ApplicationEvent.None;
        if (application != ApplicationEvent.None) _hands.ApplicationPause(application == ApplicationEvent.Paused);
        if (_menus.Step())
        {
            Hold(default);
            LastMove = PilotMove.None;
        }
        else Fly();
        return _hands.Next();
    }

    void Fly()
    {
        if (_world.Services.Find<IPlayReadout>() is not { PlayerState: PlayerState.Flying } play)
        {
            Hold(default);
            LastMove = PilotMove.None;
            return;
        }
        var move = _pilot.Decide(play, play.PlayerPosition, _world.Clock.TimeExact);
        LastMove = move;
        GamepadButtons buttons = default;
        if (move.Direction.X < -0.1f) buttons |= GamepadButtons.DPadLeft;
        if (move.Direction.X > 0.1f) buttons |= GamepadButtons.DPadRight;
        if (move.Direction.Y > 0.1f) buttons |= GamepadButtons.DPadUp;
        if (move.Direction.Y < -0.1f) buttons |= GamepadButtons.DPadDown;
        if (move.Slow) buttons |= GamepadButtons.LeftShoulder;
        if (move.Bomb) buttons |= GamepadButtons.X;
        Hold(buttons);
    }

    /// The flight buttons held from this step on are exactly <paramref name="buttons"/>.
    void Hold(GamepadButtons buttons)
    {
        var released = _held & ~buttons & Flight;
        var pressed = buttons & ~_held;
        if (released != 0) _hands.Buttons(released, down: false);
        if (pressed != 0) _hands.Buttons(pressed, down: true);
        _held = buttons;
    }
}
